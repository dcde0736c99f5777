using System.Runtime;
using Zpr.Engine.Platform;

namespace Zpr.Desktop;

/// <summary>
/// The runtime's multi-core start-up compilation: each start records which methods it compiled, and the next
/// start compiles them again on another core ahead of the main thread, which then mostly finds them ready.
/// </summary>
public static class StartUpProfile
{
    public const string Folder = "cache";
    public const string FileName = "start.jitprofile";

    public static void Start(DataDirectory data)
    {
        ProfileOptimization.SetProfileRoot(data.EnsureSubdirectory(Folder));
        ProfileOptimization.StartProfile(FileName);
    }
}
