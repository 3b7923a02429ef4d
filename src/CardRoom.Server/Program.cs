/*
 * Passes the process arguments to the command line runner.
 */
using CardRoom.Server.Cli;

namespace CardRoom.Server;

/// <summary>The server executable.</summary>
internal static class Program
{
    /// <summary>
    /// The awaited result becomes the process exit code.
    /// </summary>
    public static Task<int> Main(string[] args) => ServerCommandLine.RunAsync(args);
}
