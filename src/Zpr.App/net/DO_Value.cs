using qev.norvela.zpr.model;

namespace qev.norvela.zpr.net;

/// <summary>A one-word outcome told to a requester, for instance "done".</summary>
public sealed class DO_Value : DO
{
    public DO_Value(string value) => this.value = value;

    public string value { get; set; }
}
