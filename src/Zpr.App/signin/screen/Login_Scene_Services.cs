using qev.norvela.zpr.notices;
using qev.norvela.zpr.ui;
using Zpr.Engine.Platform;

namespace qev.norvela.zpr.signin;

/// <summary>
/// What the login scene needs of the process: the device's facts, the preference store that the first start
/// of a version clears, and the analytics service. Start-up gives them once, before the first scene opens.
/// </summary>
public sealed record Login_Scene_Services(API_Device Device, Preferences Preferences, Analytics_Manager? Analytics)
{
    private static Login_Scene_Services? s_current;

    public static Login_Scene_Services Current =>
        s_current ?? throw new InvalidOperationException("The login scene has no services: call Login_Scene_Services.Configure at start-up.");

    public static void Configure(Login_Scene_Services services) => s_current = services ?? throw new ArgumentNullException(nameof(services));
}
