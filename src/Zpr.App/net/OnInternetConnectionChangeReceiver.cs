namespace qev.norvela.zpr.net;

/// <summary>The listener that a connectivity receiver calls on every change of the network state.</summary>
public interface OnInternetConnectionChangeReceiver
{
    void OnInternetConnectionChange(bool isConnected, string connection_type);
}
