using System.Runtime.CompilerServices;

// The reference evaluator and comparison stay internal; tests and benchmarks measure against them.
[assembly: InternalsVisibleTo("CardRoom.Client.Tests")]
[assembly: InternalsVisibleTo("CardRoom.EndToEnd.Tests")]
[assembly: InternalsVisibleTo("CardRoom.Bench")]
