namespace qev.norvela.zpr.model;

/// <summary>A one-word outcome told to a requester, for instance "done" after a work-order operation.</summary>
public class DO_Value : DO
{
    public const string Done = "done";

    public DO_Value()
    {
    }

    public DO_Value(string? value) => this.value = value;

    public string? value { get; set; }
}
