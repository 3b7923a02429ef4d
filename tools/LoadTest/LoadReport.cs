/*
 * Holds the outcome of one load run, derives the pass verdict and prints both. LoadRun sets the
 * init properties once the players are done; if the database file was there before they started,
 * it then adds the money snapshots, hand counts and mismatches. Those must be in place before
 * Problems or Print is used, as the verdict is worked out from the current state at each read.
 * Print ends with that verdict and the problems behind it.
 */
namespace CardRoom.LoadTest;

/// <summary>The figures of a load run and everything that went wrong in it.</summary>
public sealed class LoadReport
{
    public int Clients { get; init; }

    /// <summary>Players that left their last table, got their four-field "LEAVE" and closed cleanly.</summary>
    public int Completed { get; init; }

    public TimeSpan Elapsed { get; init; }

    public required LoadTally Tally { get; init; }

    /// <summary>
    /// True when the run started the server itself; the memory figures then cover server and
    /// players together, and Print adds the server log line.
    /// </summary>
    public bool InProcess { get; init; }

    public long StartWorkingSet { get; init; }

    public long PeakWorkingSet { get; init; }

    public long PeakHeap { get; init; }

    public long ServerWarnings { get; init; }

    public long ServerErrors { get; init; }

    public IReadOnlyList<string> FirstServerErrors { get; init; } = [];

    /// <summary>Hands recorded in the database during the run, by game; empty without the database.</summary>
    public Dictionary<string, long> HandsByGame { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Null when there was no database to read; set together with MoneyAfter.
    /// </summary>
    public MoneySnapshot? MoneyBefore { get; set; }

    public MoneySnapshot? MoneyAfter { get; set; }

    /// <summary>
    /// One entry per cleanly finished player whose stored balance differs from its last LEAVE plus
    /// later prizes; other players are not compared.
    /// </summary>
    public List<string> MoneyMismatches { get; } = [];

    public long HandsPlayed => HandsByGame.Values.Sum();

    /// <summary>
    /// Also false when a snapshot is missing, so Problems compares the totals itself and a run
    /// without a database can still pass.
    /// </summary>
    public bool MoneyConserved => MoneyBefore is { } b && MoneyAfter is { } a && b.Total == a.Total && MoneyMismatches.Count == 0;

    /// <summary>Every problem of the run in one list; empty when it passed.</summary>
    public IReadOnlyList<string> Problems
    {
        get
        {
            var problems = new List<string>();
            // Failures fail the run; Notes are printed but never reach this list.
            foreach (var (what, count) in Tally.Failures)
                problems.Add($"{count} x {what}");
            // With 200 clients and 197 completed this reads "3 of 200 players".
            if (Completed != Clients)
                problems.Add($"{Clients - Completed} of {Clients} players did not finish cleanly");
            if (ServerErrors > 0)
                problems.Add($"{ServerErrors} server errors, first: {string.Join(" | ", FirstServerErrors)}");
            if (MoneyBefore is { } b && MoneyAfter is { } a && b.Total != a.Total)
                problems.Add($"money not conserved: {b.Total:N0} before, {a.Total:N0} after ({a.Total - b.Total:+#,0;-#,0})");
            problems.AddRange(MoneyMismatches);
            return problems;
        }
    }

    public void Print(TextWriter to)
    {
        // Taking a FormattableString delays the formatting, so numbers come out the same under any
        // system culture.
        void Line(FormattableString text) => to.WriteLine(FormattableString.Invariant(text));
        // A double, so the byte counts divide without truncation before rounding.
        const double mb = 1_048_576.0;
        Line($"Players            {Clients} ({Completed} finished cleanly), {Elapsed.TotalMinutes:0.0} min");
        if (HandsByGame.Count > 0)
        {
            // Formatted invariantly here because the joined text is already a plain string when
            // Line receives it.
            var games = string.Join(", ", HandsByGame.OrderBy(h => h.Key).Select(h => FormattableString.Invariant($"{h.Key} {h.Value:N0}")));
            // The tiny minimum keeps a run of zero length from dividing by zero.
            Line($"Hands played       {HandsPlayed:N0} ({games}), {HandsPlayed / Math.Max(Elapsed.TotalMinutes, 1e-9):N0}/min");
        }
        Line($"Hands seen         {Tally.Finishes:N0} FINISH lines received by the players");
        Line($"Actions            {Tally.Actions:N0} sent, {Tally.LatencyCount:N0} answered");
        Line($"Latency (ms)       p50 {Tally.Percentile(0.50):0.0}, p99 {Tally.Percentile(0.99):0.0}, max {Tally.Percentile(1):0.0} (action sent to its echo)");
        var whose = InProcess ? "server and players, one process" : "the players' process";
        Line($"Memory             working set {StartWorkingSet / mb:N0} MB at start, peak {PeakWorkingSet / mb:N0} MB; managed heap peak {PeakHeap / mb:N0} MB ({whose})");
        if (MoneyBefore is { } b && MoneyAfter is { } a)
        {
            Line($"Money before       {b.Total:N0} (accounts {b.Accounts:N0}, house {b.House:N0}, at tables {b.AtTables:N0}, held by tournaments {b.InTournaments:N0})");
            Line($"Money after        {a.Total:N0} (accounts {a.Accounts:N0}, house {a.House:N0}, at tables {a.AtTables:N0}, held by tournaments {a.InTournaments:N0})");
            var verdict = MoneyConserved ? "yes, to the unit; every player's last LEAVE matches its account" : "NO";
            Line($"Money conserved    {verdict}");
        }
        if (InProcess)
            Line($"Server log         {ServerWarnings:N0} warnings, {ServerErrors:N0} errors");
        foreach (var (what, count) in Tally.Notes)
            Line($"  note: {count:N0} x {what}");
        // Read once, since each read builds a new list.
        var problems = Problems;
        to.WriteLine(problems.Count == 0 ? "Result             passed" : "Result             FAILED");
        foreach (var problem in problems)
            to.WriteLine($"  problem: {problem}");
        foreach (var transcript in Tally.Transcripts)
            to.WriteLine($"  stuck: {transcript}");
    }
}
