using qev.norvela.zpr.notices;
using qev.norvela.zpr.notices.analytics;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.device;
using Zpr.Engine.Platform;

namespace qev.norvela.zpr.signin.screen;

/// <summary>
/// What the login scene needs of the application session: the device's facts, the preference store that the
/// first start of a version clears, and the analytics service.
/// </summary>
public sealed record Login_Scene_Services(API_Device Device, Preferences Preferences, Analytics_Manager? Analytics)
{
    public static Login_Scene_Services Of(AppSession session) => new(session.Device, session.Preferences, session.Analytics);
}
