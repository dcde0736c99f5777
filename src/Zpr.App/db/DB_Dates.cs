using System.Globalization;

namespace qev.norvela.zpr.db;

/// <summary>
/// Date-times in the database. They are written in one form, the mapping layer's "yyyy-MM-dd HH:mm:ss",
/// with the unset date (<see cref="DateTime.MinValue"/>) as "0001-01-01 00:00:00", so that SQL comparing
/// date columns as text sees one form. Reading also accepts the server's day-first form and the empty
/// text (the unset date), which statements written by hand may have stored.
/// </summary>
public static class DB_Dates
{
    public const string DB_Pattern = "yyyy-MM-dd HH:mm:ss";
    public const string Day_First_Pattern = "dd/MM/yyyy HH:mm:ss";

    /// <summary>The unset date as stored: <see cref="DateTime.MinValue"/> in <see cref="DB_Pattern"/>.</summary>
    public const string Unset_Text = "0001-01-01 00:00:00";

    private static readonly string[] s_readPatterns = [DB_Pattern, "yyyy-MM-dd HH:mm:ss.FFFFFFF", Day_First_Pattern];

    /// <summary>The stored text of <paramref name="value"/>, to the second.</summary>
    public static string To_DB(DateTime value) => value.ToString(DB_Pattern, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored date-time; null and the empty text are the unset date.</summary>
    public static bool TryFrom_DB(string? text, out DateTime value)
    {
        if (string.IsNullOrEmpty(text))
        {
            value = DateTime.MinValue;
            return true;
        }
        return DateTime.TryParseExact(text, s_readPatterns, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);
    }

    /// <exception cref="FormatException">The text is in none of the stored forms.</exception>
    public static DateTime From_DB(string? text) =>
        TryFrom_DB(text, out var value)
            ? value
            : throw new FormatException($"'{text}' is not a stored date-time (\"{DB_Pattern}\" or \"{Day_First_Pattern}\").");
}
