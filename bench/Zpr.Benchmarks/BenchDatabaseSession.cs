using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using Zpr.Engine.Headless;
using Zpr.Engine.Platform;

namespace Zpr.Benchmarks;

/// <summary>
/// An application session on a stage of its own, whose data and database live in a fresh temporary directory: the
/// table operations run on the database of the session of the thread's stage.
/// </summary>
public sealed class BenchDatabaseSession : IDisposable
{
    private readonly AppSession _session;

    public BenchDatabaseSession(string prefix)
    {
        Directory = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(Directory);
        _session = new AppSession(new HeadlessHost().Stage, new AppSessionOptions
        {
            Data = new DataDirectory(Directory),
            Files = new SettingsFileStore(Directory, "0123456789abcdef0123456789abcdef"),
            Database = new DB_Settings(Directory) { Packaged_Directory = Directory },
        });
    }

    public string Directory { get; }

    public void Dispose()
    {
        _session.Dispose();
        System.IO.Directory.Delete(Directory, recursive: true);
    }
}
