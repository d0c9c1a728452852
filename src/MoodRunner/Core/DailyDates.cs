using System.Globalization;

namespace MoodRunner.Core;

/// <summary>A daily run's date as the number yyyymmdd (how replays and preferences keys carry it) and as text.</summary>
public static class DailyDates
{
    public static int ToNumber(DateOnly date) => date.Year * 10_000 + date.Month * 100 + date.Day;

    /// <summary>The date of the number yyyymmdd; false for a number that names no date (years 2000 to 9999).</summary>
    public static bool TryFromNumber(int number, out DateOnly date)
    {
        date = default;
        int year = number / 10_000, month = number / 100 % 100, day = number % 100;
        if (year is < 2000 or > 9999 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)) return false;
        date = new DateOnly(year, month, day);
        return true;
    }

    /// <summary>"YYYY-MM-DD".</summary>
    public static string Text(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Reads "YYYY-MM-DD" exactly; false for anything else.</summary>
    public static bool TryParse(string text, out DateOnly date) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date) && date.Year >= 2000;
}
