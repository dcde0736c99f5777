namespace qev.norvela.zpr.net;

/// <summary>
/// Whether the device of one application session is online, as the connectivity monitor last heard. Written
/// on whichever thread the platform reports on, read from the main loop.
/// </summary>
public sealed class Connection_State
{
    private volatile bool _connected;
    private volatile bool _connected_before;
    private volatile string _type = "";

    /// <summary>Whether the device is online now; false until the first report.</summary>
    public bool Connected => _connected;

    /// <summary>The value of <see cref="Connected"/> before the last change.</summary>
    public bool Connected_Before => _connected_before;

    /// <summary>The connection type of the last change; empty for the test checks.</summary>
    public string Type => _type;

    public void Change(bool connected, string type)
    {
        _connected_before = _connected;
        _connected = connected;
        _type = type;
    }
}
