namespace qev.norvela.zpr.workorders.screen;

/// <summary>How current the stored work orders are.</summary>
public enum Data_Age_Level
{
    /// <summary>Downloaded less than a quarter of an hour ago.</summary>
    Current,

    /// <summary>A quarter of an hour or more without a download.</summary>
    Stale,

    /// <summary>An hour or more without a download.</summary>
    Old,
}
