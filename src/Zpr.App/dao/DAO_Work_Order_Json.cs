namespace qev.norvela.zpr.dao;

/// <summary>Values of the request bodies that are assembled as text, written as JSON strings.</summary>
internal static class DAO_Work_Order_Json
{
    /// <summary><paramref name="value"/> as a JSON string in double quotes, escaped as every body is (see <see cref="Json_Body.Escaped"/>).</summary>
    public static string String(string? value) => Json_Body.Quoted(value);
}
