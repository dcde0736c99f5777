namespace Zpr.LocalServer.Demo;

/// <summary>The "S" flags of a park.</summary>
[Flags]
internal enum ParkTraits
{
    None = 0,
    StopWarnings = 1,
    Control = 2,
    ControlCentre = 4,
    Staff = 8,
    Notices = 16,
    RemoteStop = 32,
    RemoteStart = 64,
    Remote = RemoteStop | RemoteStart,
}
