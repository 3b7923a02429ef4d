using System.Runtime.CompilerServices;

// The reference evaluator and the resets of process-wide values stay internal; tests and
// benchmarks reach them.
[assembly: InternalsVisibleTo("CardRoom.Client.Tests")]
[assembly: InternalsVisibleTo("CardRoom.EndToEnd.Tests")]
[assembly: InternalsVisibleTo("CardRoom.Bench")]
