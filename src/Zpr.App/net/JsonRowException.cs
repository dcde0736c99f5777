namespace qev.norvela.zpr.net;

/// <summary>An answer that cannot be turned into records. The message names the record and member, never the value.</summary>
public sealed class JsonRowException : FormatException
{
    public JsonRowException(string message)
        : base(message)
    {
    }
}
