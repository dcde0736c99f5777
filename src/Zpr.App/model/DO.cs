namespace qev.norvela.zpr.model;

/// <summary>Base of every data record: a plain field bag whose identity in list views is <see cref="serial"/>.</summary>
public abstract class DO
{
    public string? serial;

    protected DO()
    {
    }

    protected DO(string serial) => this.serial = serial;
}
