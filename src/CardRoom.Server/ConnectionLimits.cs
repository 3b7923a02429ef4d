namespace CardRoom.Server;

/// <summary>Limits that keep hostile or careless peers from exhausting the server (part of the settings file).</summary>
public sealed class ConnectionLimits
{
    /// <summary>Open game connections at most; a new one beyond is refused at the handshake (503).</summary>
    public int MaxConnections { get; set; } = 2000;

    /// <summary>A connection that has not logged in by then is closed; "CHECK" and "REG" start the wait again.</summary>
    public int LoginTimeoutSeconds { get; set; } = 20;

    /// <summary>Failed logins per ID or per address that are answered at once.</summary>
    public int FreeLoginFailures { get; set; } = 3;

    /// <summary>Delay of the first slowed answer; each further failure doubles it.</summary>
    public int LoginDelayBaseMilliseconds { get; set; } = 500;

    /// <summary>The slowed answer never waits longer than this, so the account's owner is never locked out.</summary>
    public int LoginDelayMaxSeconds { get; set; } = 16;

    /// <summary>Failures older than this are forgotten.</summary>
    public int LoginFailureMemoryMinutes { get; set; } = 15;

    /// <summary>Password hashes computed at once; 0 means half the processors, so logins never starve the tables.</summary>
    public int HashingThreads { get; set; }

    /// <summary>Ignored lines of one connection are logged once per interval with their count (0: each one).</summary>
    public int IgnoredLineLogSeconds { get; set; } = 10;

    public string? Describe()
    {
        if (MaxConnections < 1) return "limits.maxConnections must be at least 1.";
        if (LoginTimeoutSeconds < 1) return "limits.loginTimeoutSeconds must be at least 1.";
        if (FreeLoginFailures < 0) return "limits.freeLoginFailures must not be negative.";
        if (LoginDelayBaseMilliseconds < 0 || LoginDelayMaxSeconds < 0) return "limits' login delays must not be negative.";
        if (LoginFailureMemoryMinutes < 1) return "limits.loginFailureMemoryMinutes must be at least 1.";
        if (HashingThreads < 0) return "limits.hashingThreads must not be negative.";
        if (IgnoredLineLogSeconds < 0) return "limits.ignoredLineLogSeconds must not be negative.";
        return null;
    }

    public int EffectiveHashingThreads => HashingThreads > 0 ? HashingThreads : Math.Max(1, Environment.ProcessorCount / 2);
}
