using System.Globalization;
using CardRoom.Server.Tables;

namespace CardRoom.Server.Tournaments;

/// <summary>When tournaments start, and the date form of "TOURINFO" field 2.</summary>
public static class TournamentSchedule
{
    /// <summary>
    /// The form of the start on the wire: local time of the server, 24-hour, no time-zone offset, no
    /// culture needed to read it (e.g. "2025-01-01 21:30:00").
    /// </summary>
    public const string DateFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The first start strictly after <paramref name="now"/>: a whole multiple of the interval from local midnight.</summary>
    public static DateTimeOffset NextStart(DateTimeOffset now, TimeSpan interval, TimeZoneInfo zone)
    {
        var local = TimeZoneInfo.ConvertTime(now, zone);
        var midnight = new DateTimeOffset(local.Date, local.Offset);
        var since = local - midnight;
        var steps = (long)Math.Floor(since.Ticks / (double)interval.Ticks) + 1;
        var next = midnight + TimeSpan.FromTicks(interval.Ticks * steps);
        // Past the day's last start the next day begins again at midnight.
        if (next.Date != local.Date)
            next = new DateTimeOffset(local.Date.AddDays(1), zone.GetUtcOffset(local.Date.AddDays(1)));
        return next.ToUniversalTime();
    }

    public static string FormatStart(DateTimeOffset start, TimeZoneInfo zone) =>
        TimeZoneInfo.ConvertTime(start, zone).ToString(DateFormat, CultureInfo.InvariantCulture);
}
