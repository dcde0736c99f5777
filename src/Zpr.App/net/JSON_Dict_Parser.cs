namespace qev.norvela.zpr.net;

/// <summary>Holder of a dictionary under the member "dict".</summary>
public sealed class JSON_Dict_Parser<K, T> where K : notnull
{
    public Dictionary<K, T>? dict;
}
