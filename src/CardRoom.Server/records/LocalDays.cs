using System.Globalization;

namespace CardRoom.Server.Records;

/// <summary>Days and times as players see them: in the server's local time zone, stored times in UTC "O" form.</summary>
public static class LocalDays
{
    /// <summary>The UTC bounds, in the stored form, of local days from <paramref name="first"/> up to, not including, <paramref name="end"/>.</summary>
    public static (string From, string To) Bounds(DateOnly first, DateOnly end, TimeZoneInfo zone) =>
        (Stored(first, zone), Stored(end, zone));

    public static DateOnly Today(TimeProvider clock) => DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(clock.GetUtcNow(), clock.LocalTimeZone).DateTime);

    /// <summary>A stored UTC time shown in local time with the given format.</summary>
    public static string Show(string storedUtc, TimeZoneInfo zone, string format)
    {
        var utc = DateTimeOffset.Parse(storedUtc, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
        return TimeZoneInfo.ConvertTime(utc, zone).ToString(format, CultureInfo.InvariantCulture);
    }

    private static string Stored(DateOnly day, TimeZoneInfo zone)
    {
        var local = day.ToDateTime(TimeOnly.MinValue, DateTimeKind.Unspecified);
        // A midnight skipped by a clock change is taken one hour later.
        while (zone.IsInvalidTime(local))
            local = local.AddHours(1);
        return TimeZoneInfo.ConvertTimeToUtc(local, zone).ToString("O", CultureInfo.InvariantCulture);
    }
}
