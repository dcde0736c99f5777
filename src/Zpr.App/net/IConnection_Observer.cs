namespace qev.norvela.zpr.net;

/// <summary>
/// Told every connectivity change. The call may come on a platform thread: an observer that touches the
/// user interface posts that work to the main loop.
/// </summary>
public interface IConnection_Observer
{
    void On_Connection_Changed(bool connected, string type);
}
