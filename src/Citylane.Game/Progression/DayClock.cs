using System.Globalization;

namespace Citylane.Game.Progression;

/// <summary>
/// The calendar rules of the word of the day: the stored date's format, tomorrow's day and the
/// countdown to the next local midnight.
/// </summary>
public static class DayClock
{
    public const string DateFormat = "dd/MM/yyyy";

    /// <summary>The invariant culture keeps the slashes on a machine whose date separator is a dot.</summary>
    public static string Format(DateTime date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Tomorrow's day of the month, from the real calendar (the 30th of April is followed by the 1st).</summary>
    public static int TomorrowDay(DateTime today) => today.Date.AddDays(1).Day;

    /// <summary>
    /// Seconds from a local time to the next local midnight, measured in real elapsed time, so a day
    /// on which the clocks change is an hour shorter or longer. Exactly at midnight a whole day is left.
    /// </summary>
    public static int SecondsToMidnight(DateTime now, TimeZoneInfo zone)
    {
        var local = DateTime.SpecifyKind(now, DateTimeKind.Unspecified);
        var midnight = local.Date.AddDays(1);
        // where the clocks jump over midnight, the new day begins at the first time that exists
        while (zone.IsInvalidTime(midnight)) midnight = midnight.AddMinutes(1);
        var seconds = (ToUtc(midnight, zone) - ToUtc(local, zone)).TotalSeconds;
        return (int)Math.Clamp(Math.Ceiling(seconds), 1, 2 * 86400);
    }

    private static DateTime ToUtc(DateTime local, TimeZoneInfo zone)
    {
        if (zone.IsInvalidTime(local)) local = local.AddHours(1);
        // an hour that comes twice counts from its first pass
        var offset = zone.IsAmbiguousTime(local) ? zone.GetAmbiguousTimeOffsets(local).Max() : zone.GetUtcOffset(local);
        return DateTime.SpecifyKind(local - offset, DateTimeKind.Utc);
    }

    /// <summary>"hh : mm : ss", each part two digits at least.</summary>
    public static string Countdown(int seconds)
    {
        var h = seconds / 3600;
        var m = seconds % 3600 / 60;
        var s = seconds % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{h:00} : {m:00} : {s:00}");
    }
}
