namespace qev.norvela.zpr.net;

/// <summary>The platform's connectivity receiver.</summary>
public interface IInternetConnectionReceiver
{
    /// <summary>Calls <paramref name="listener"/> from now on, starting with the current state.</summary>
    void setListener(OnInternetConnectionChangeReceiver listener);

    /// <summary>Stops watching the network; the listener is called no more.</summary>
    void destroyConnectionReceiver();
}
