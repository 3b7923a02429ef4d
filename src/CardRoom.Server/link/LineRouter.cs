using Microsoft.Extensions.Logging;

namespace CardRoom.Server.Link;

/// <summary>
/// Hands each received line to the handler of its keyword. Unknown, misplaced and malformed lines are
/// logged (keyword only, never the content) and ignored; a failing handler never ends the connection.
/// </summary>
public sealed class LineRouter(ILogger log, TimeProvider? clock = null, TimeSpan? ignoredLogInterval = null)
{
    private readonly TimeProvider _clock = clock ?? TimeProvider.System;
    private readonly TimeSpan _ignoredLogInterval = ignoredLogInterval ?? TimeSpan.FromSeconds(10);

    private readonly Dictionary<string, (LineAccess Access, LineHandler Handler)> _routes = new(StringComparer.Ordinal);

    public void Add(string keyword, LineAccess access, LineHandler handler) => _routes.Add(keyword, (access, handler));

    /// <summary>Puts a handler in front of a keyword's handler; it gets the one it replaces to call on.</summary>
    public void Wrap(string keyword, Func<LineHandler, LineHandler> wrap)
    {
        var (access, inner) = _routes[keyword];
        _routes[keyword] = (access, wrap(inner));
    }

    public async Task DispatchAsync(PlayerSession session, string line)
    {
        var fields = WireLine.Split(line);
        var keyword = WireLine.DescribeKeyword(fields[0]);
        if (!_routes.TryGetValue(fields[0], out var route))
        {
            if (TakeIgnored(session))
                log.LogInformation("Connection {Number}: ignored unknown line {Keyword}.", session.Number, keyword);
            return;
        }
        var allowed = route.Access == LineAccess.AfterLogin ? session.IsLoggedIn : !session.IsLoggedIn;
        if (!allowed)
        {
            if (TakeIgnored(session))
                log.LogInformation("Connection {Number}: ignored {Keyword} {When} login.", session.Number, keyword,
                    session.IsLoggedIn ? "after" : "before");
            return;
        }
        try
        {
            await route.Handler(session, fields);
        }
        catch (MalformedLineException e)
        {
            if (TakeIgnored(session))
                log.LogInformation("Connection {Number}: ignored malformed {Keyword} line: {Problem}", session.Number, keyword, e.Message);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // The message of a parse failure can quote the field; lines with a password get the type only.
            var detail = WireLine.SecretKeywords.Contains(fields[0]) ? e.GetType().Name : e.ToString();
            log.LogError("Connection {Number}: handling {Keyword} failed: {Detail}", session.Number, keyword, detail);
        }
    }

    /// <summary>Logs the count of ignored lines that were not logged one by one; called when a connection ends.</summary>
    public void ReportIgnored(PlayerSession session)
    {
        var rest = session.Ignored.TakeRest();
        if (rest > 0)
            log.LogInformation("Connection {Number}: ignored {Count} more lines.", session.Number, rest);
    }

    private bool TakeIgnored(PlayerSession session)
    {
        if (!session.Ignored.Take(_clock.GetUtcNow(), _ignoredLogInterval, out var suppressed))
            return false;
        if (suppressed > 0)
            log.LogInformation("Connection {Number}: ignored {Count} more lines.", session.Number, suppressed);
        return true;
    }
}
