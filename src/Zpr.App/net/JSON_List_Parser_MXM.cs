namespace qev.norvela.zpr.net;

/// <summary>Holder that reads a top-level JSON array into a list.</summary>
public sealed class JSON_List_Parser_MXM<T>
{
    public List<T>? items;
}
