namespace CardRoom.LoadTest;

/// <summary>What a load run does: how many scripted players, for how long, against which server.</summary>
public sealed class LoadOptions
{
    public int Clients { get; set; } = 200;

    /// <summary>How long the players keep playing; null when <see cref="HandsPerClient"/> ends the run instead.</summary>
    public TimeSpan? Duration { get; set; } = TimeSpan.FromMinutes(10);

    /// <summary>Each player leaves for good after seeing this many hands finish at its tables.</summary>
    public int? HandsPerClient { get; set; }

    /// <summary>Data folder of the server; a new temporary one when null (deleted afterwards).</summary>
    public string? DataFolder { get; set; }

    /// <summary>A running server to play against (its data folder, when given, is read for the money check).</summary>
    public Uri? Server { get; set; }

    /// <summary>Short table pauses and bot delays (the default), or the settings' normal ones.</summary>
    public bool FastTables { get; set; } = true;

    /// <summary>Every table pause and bot delay zero: the tables move only on the players' lines (the test's mode).</summary>
    public bool ZeroTimings { get; set; }

    /// <summary>Clock of an in-process server; the system clock when null.</summary>
    public TimeProvider? ServerClock { get; set; }

    /// <summary>A player that hears nothing for this long counts as stuck.</summary>
    public TimeSpan Silence { get; set; } = TimeSpan.FromSeconds(120);

    /// <summary>Every this many players enters tournaments (0: nobody, the default); they need a clock that runs.</summary>
    public int TournamentEvery { get; set; }

    public int Seed { get; set; } = Environment.TickCount;

    /// <summary>Where progress lines go (null: nowhere).</summary>
    public TextWriter? Progress { get; set; }
}
