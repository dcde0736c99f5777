using System.Globalization;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The age of the stored work orders from the time of their last download and now: the words that say it
/// ("hace 3 min", "3 min ago") and how worrying it is. A clock set back counts as just downloaded.
/// </summary>
public readonly record struct Data_Age(TimeSpan Age)
{
    public static readonly TimeSpan Stale_After = TimeSpan.FromMinutes(15);
    public static readonly TimeSpan Old_After = TimeSpan.FromMinutes(60);

    public const string Word_Now = "txt_Edad_Ahora";
    public const string Word_Minutes = "txt_Edad_Minutos";
    public const string Word_Hours = "txt_Edad_Horas";
    public const string Word_Day = "txt_Edad_Dia";
    public const string Word_Days = "txt_Edad_Dias";

    public static Data_Age Between(DateTimeOffset downloaded, DateTimeOffset now) =>
        new(now > downloaded ? now - downloaded : TimeSpan.Zero);

    public Data_Age_Level Level => Age >= Old_After ? Data_Age_Level.Old : Age >= Stale_After ? Data_Age_Level.Stale : Data_Age_Level.Current;

    /// <summary>The age in words: under a minute "now", then whole minutes, whole hours, whole days; "{0}" in the word is the count.</summary>
    public string Text(Func<string, string> word)
    {
        ArgumentNullException.ThrowIfNull(word);
        var (key, count) = Age switch
        {
            { TotalMinutes: < 1 } => (Word_Now, 0),
            { TotalHours: < 1 } => (Word_Minutes, (int)Age.TotalMinutes),
            { TotalDays: < 1 } => (Word_Hours, (int)Age.TotalHours),
            { TotalDays: < 2 } => (Word_Day, 1),
            _ => (Word_Days, (int)Age.TotalDays),
        };
        return word(key).Replace("{0}", count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>How long until the words or the level can change: the next whole minute of age.</summary>
    public TimeSpan Until_Next_Minute => TimeSpan.FromMinutes(Math.Floor(Age.TotalMinutes) + 1) - Age;
}
