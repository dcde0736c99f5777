namespace qev.norvela.zpr.model;

/// <summary>Yes/no flags are texts: only the exact text "S" is yes; anything else, absent included, is no.</summary>
public static class Flag
{
    public const string Yes = "S";

    public static bool Is_Set(string? flag) => string.Equals(flag, Yes, StringComparison.Ordinal);
}
