using System.Globalization;

namespace qev.norvela.zpr.ui.device;

/// <summary>The facts about the device that the platform gives.</summary>
public interface IDevicePlatform
{
    /// <summary>The language the system is set to.</summary>
    CultureInfo SystemCulture { get; }

    /// <summary>The platform's description text of the operating system.</summary>
    string OsDescription { get; }

    /// <summary>The device model text.</summary>
    string Model { get; }
}
