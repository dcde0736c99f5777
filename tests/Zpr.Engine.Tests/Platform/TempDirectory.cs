/*
 * Names a unique path under the system's temporary folder without creating it, so a test creates
 * it when needed; Dispose deletes it with its contents, if it exists.
 */
namespace Zpr.Engine.Tests.Platform;

/// <summary>A fresh directory for one test, removed afterwards.</summary>
public sealed class TempDirectory : IDisposable
{
    public TempDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zpr-test-" + Guid.NewGuid().ToString("N"));
    }

    public string Path { get; }

    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
