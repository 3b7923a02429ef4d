using System.Runtime.CompilerServices;

// The reference evaluator and comparison stay internal; tests and benchmarks measure against them.
// Test fixtures also reach the internal resets of the process-wide values.
[assembly: InternalsVisibleTo("CardRoom.Client.Tests")]
[assembly: InternalsVisibleTo("CardRoom.EndToEnd.Tests")]
[assembly: InternalsVisibleTo("CardRoom.Bench")]
