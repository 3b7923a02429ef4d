using Microsoft.Extensions.Logging;

namespace CardRoom.Server;

/// <summary>How to start a <see cref="GameServer"/>. Null values fall back to the data folder's settings file.</summary>
public sealed class ServerOptions
{
    /// <summary>Folder of settings.json and the database; default LocalApplicationData/CardRoom/server.</summary>
    public string? DataFolder { get; init; }

    public string? Address { get; init; }

    /// <summary>0 picks a free port; the bound one is <see cref="GameServer.Port"/>.</summary>
    public int? Port { get; init; }

    public string? Path { get; init; }

    public int? Pbkdf2Iterations { get; init; }

    /// <summary>Clock of the game's timers (grace before closing a refused or kicked connection, later the tables).</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Random source of shuffles.</summary>
    public IShuffleSource Shuffle { get; init; } = new CryptoShuffleSource();

    /// <summary>Random source of the wheel and the lottery, apart from the deal so either can be fixed alone.</summary>
    public IShuffleSource Luck { get; init; } = new CryptoShuffleSource();

    /// <summary>How long a refused or kicked client may take to close before the server closes it.</summary>
    public TimeSpan RefusedCloseGrace { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Where the server logs go; no logging when null.</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; init; }
}
