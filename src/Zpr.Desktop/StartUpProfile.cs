using System.Runtime;
using Zpr.Engine.Platform;
using Zpr.Files;

namespace Zpr.Desktop;

/// <summary>
/// The runtime's multi-core start-up compilation: each start records which methods it compiled, and the next
/// start compiles them again on another core ahead of the main thread, which then mostly finds them ready.
/// The runtime writes the profile as the process ends, open to others as any new file; the next start closes it to
/// them, and its folder is its owner's only meanwhile.
/// </summary>
public static class StartUpProfile
{
    public const string Folder = "cache";
    public const string FileName = "start.jitprofile";

    public static void Start(DataDirectory data)
    {
        var folder = data.EnsureSubdirectory(Folder);
        var previous = Path.Combine(folder, FileName);
        if (File.Exists(previous)) OwnerOnlyFile.Restrict(previous);
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
