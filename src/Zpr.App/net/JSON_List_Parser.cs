namespace qev.norvela.zpr.net;

/// <summary>Holder that reads a top-level JSON array (see <see cref="JSON_Parser.From_Json{T}"/>).</summary>
public sealed class JSON_List_Parser<T>
{
    public T[]? items;
}
