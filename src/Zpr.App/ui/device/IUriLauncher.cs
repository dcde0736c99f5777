namespace qev.norvela.zpr.ui.device;

/// <summary>Hands an address to the application that the desktop has for it.</summary>
public interface IUriLauncher
{
    /// <summary>Completes when the address was handed over; faults when that failed.</summary>
    Task Open(string uri);
}
