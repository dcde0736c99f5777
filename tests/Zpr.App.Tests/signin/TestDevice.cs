/*
 * Gives the code under test device facts from settable properties, starting as a Spanish-culture
 * Debian desktop until a test assigns other values.
 */
using System.Globalization;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.device;

namespace Zpr.App.Tests.signin;

/// <summary>Device facts a test chooses.</summary>
public sealed class TestDevice : IDevicePlatform
{
    public CultureInfo SystemCulture { get; set; } = CultureInfo.GetCultureInfo("es-ES");
    public string OsDescription { get; set; } = "Debian GNU/Linux 12";
    public string Model { get; set; } = "Desktop PC";
}
