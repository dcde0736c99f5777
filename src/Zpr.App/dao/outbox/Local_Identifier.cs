namespace qev.norvela.zpr.dao.outbox;

/// <summary>The identifier a work order created without the server has until the server gives it its own.</summary>
public static class Local_Identifier
{
    public const string Prefix = "LOCAL-";

    public static string New() => Prefix + Guid.NewGuid().ToString("N");

    public static bool Is_Local(string? identificador) => identificador?.StartsWith(Prefix, StringComparison.Ordinal) == true;
}
