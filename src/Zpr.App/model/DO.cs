namespace qev.norvela.zpr.model;

/// <summary>
/// Base of every data record: a plain bag of public read-write properties whose names are at once the
/// JSON keys of the server's answers and the column names of the record's table.
/// <see cref="serial"/> is the record's identity in list views; it is empty unless a download sets it.
/// </summary>
public abstract class DO
{
    protected DO()
    {
    }

    protected DO(string? serial) => this.serial = serial;

    public string? serial { get; set; }
}
