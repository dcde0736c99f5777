using qev.norvela.zpr.net;

namespace Zpr.App.Tests.net;

/// <summary>A connectivity receiver the test drives: it reports its state when given a listener and on <see cref="Fire"/>.</summary>
public sealed class FakeReceiver : IInternetConnectionReceiver
{
    private OnInternetConnectionChangeReceiver? _listener;

    public bool Connected { get; set; }

    public string Type { get; set; } = "WIFI";

    public int Listeners_Set { get; private set; }

    public bool Destroyed { get; private set; }

    public void setListener(OnInternetConnectionChangeReceiver listener)
    {
        _listener = listener;
        Listeners_Set++;
        Fire(Connected, Type);
    }

    public void destroyConnectionReceiver()
    {
        _listener = null;
        Destroyed = true;
    }

    public void Fire(bool connected, string type)
    {
        Connected = connected;
        Type = type;
        _listener?.OnInternetConnectionChange(connected, type);
    }
}
