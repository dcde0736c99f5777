using System.Net.NetworkInformation;
using qev.norvela.zpr.core;

namespace qev.norvela.zpr.net;

/// <summary>
/// Watches the desktop's network through <see cref="NetworkChange"/> and reports connected when a network
/// is available, or when the server is on this machine (the embedded back-end needs no network). The
/// changes arrive on a platform thread; the state at the time of <see cref="setListener"/> is reported at once.
/// </summary>
public sealed class InternetConnectionReceiver : IInternetConnectionReceiver
{
    public const string Type_Network = "NETWORK";
    public const string Type_Loopback = "LOOPBACK";

    private readonly Func<bool> _networkAvailable;
    private readonly Func<string> _serverAddress;
    private readonly Lock _gate = new();
    private OnInternetConnectionChangeReceiver? _listener;
    private bool _watching;

    public InternetConnectionReceiver()
        : this(NetworkInterface.GetIsNetworkAvailable, () => Server_Config.servidor)
    {
    }

    /// <param name="networkAvailable">Whether a network interface other than loopback is up.</param>
    /// <param name="serverAddress">The server's base address.</param>
    public InternetConnectionReceiver(Func<bool> networkAvailable, Func<string> serverAddress)
    {
        _networkAvailable = networkAvailable;
        _serverAddress = serverAddress;
    }

    public void setListener(OnInternetConnectionChangeReceiver listener)
    {
        lock (_gate)
        {
            _listener = listener;
            if (!_watching)
            {
                NetworkChange.NetworkAvailabilityChanged += On_Availability_Changed;
                NetworkChange.NetworkAddressChanged += On_Address_Changed;
                _watching = true;
            }
        }
        Report();
    }

    public void destroyConnectionReceiver()
    {
        lock (_gate)
        {
            _listener = null;
            if (!_watching) return;
            NetworkChange.NetworkAvailabilityChanged -= On_Availability_Changed;
            NetworkChange.NetworkAddressChanged -= On_Address_Changed;
            _watching = false;
        }
    }

    /// <summary>The state as it is now: connected, and the connection type (empty when not connected).</summary>
    public (bool Connected, string Type) Current_State()
    {
        if (_networkAvailable()) return (true, Type_Network);
        if (Uri.TryCreate(_serverAddress(), UriKind.Absolute, out var server) && server.IsLoopback) return (true, Type_Loopback);
        return (false, "");
    }

    private void On_Availability_Changed(object? sender, NetworkAvailabilityEventArgs e) => Report();

    private void On_Address_Changed(object? sender, EventArgs e) => Report();

    private void Report()
    {
        OnInternetConnectionChangeReceiver? listener;
        lock (_gate) listener = _listener;
        if (listener is null) return;
        var (connected, type) = Current_State();
        listener.OnInternetConnectionChange(connected, type);
    }
}
