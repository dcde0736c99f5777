using Zpr.Files;

namespace Zpr.Engine.Platform;

/// <summary>
/// The one directory under which the application stores everything: preferences, settings files,
/// the database and the logs. Names inside it are relative; a single leading separator is allowed
/// ("/user.gd" is the same file as "user.gd"), but nothing may point outside it.
/// </summary>
public sealed class DataDirectory
{
    /// <summary>Environment variable that moves the data directory when no explicit setting is given.</summary>
    public const string EnvironmentVariable = "ZPR_DATA_DIR";

    /// <summary>Folder created under the user's local application data when nothing else is set.</summary>
    public const string DefaultFolderName = "zpr";

    private readonly Lock _createLock = new();
    private bool _created;

    public DataDirectory(string root)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
    }

    /// <summary>Full path of the directory; it exists once <see cref="EnsureCreated"/> or a path helper ran.</summary>
    public string Root { get; }

    /// <summary>
    /// The data directory from, in order: <paramref name="setting"/>, the environment variable
    /// <see cref="EnvironmentVariable"/>, or "zpr" under the user's local application data.
    /// </summary>
    public static DataDirectory Resolve(string? setting = null) =>
        Resolve(setting, Environment.GetEnvironmentVariable,
            () => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));

    internal static DataDirectory Resolve(string? setting, Func<string, string?> environment, Func<string> localAppData)
    {
        if (!string.IsNullOrWhiteSpace(setting)) return new DataDirectory(setting);
        if (environment(EnvironmentVariable) is { } fromEnvironment && !string.IsNullOrWhiteSpace(fromEnvironment))
            return new DataDirectory(fromEnvironment);
        var local = localAppData();
        if (string.IsNullOrWhiteSpace(local))
            throw new InvalidOperationException(
                $"No data directory: the user has no local application data folder; set {EnvironmentVariable}.");
        return new DataDirectory(Path.Combine(local, DefaultFolderName));
    }

    /// <summary>
    /// Creates the directory when missing, readable by its owner only on Unix; one found open to others is
    /// closed to them, as it holds the user's tokens and data.
    /// </summary>
    public void EnsureCreated()
    {
        lock (_createLock)
        {
            if (_created && Directory.Exists(Root)) return;
            OwnerOnlyFile.EnsureDirectory(Root);
            _created = true;
        }
    }

    /// <summary>Full path of a file or folder inside the directory, which is created when missing.</summary>
    /// <exception cref="ArgumentException">The name is empty, rooted elsewhere or leaves the directory.</exception>
    public string PathOf(string name)
    {
        var full = Inside(name);
        EnsureCreated();
        return full;
    }

    /// <summary>Full path of a sub-folder, created when missing; owner-only on Unix, like the directory itself.</summary>
    public string EnsureSubdirectory(string name)
    {
        var full = PathOf(name);
        OwnerOnlyFile.EnsureDirectory(full);
        return full;
    }

    /// <summary>
    /// Removes, anywhere in the directory, the temporary files of writes that were killed before their rename, when last
    /// written more than a minute ago (a write under way is younger); returns their paths. For the start, before the
    /// app writes much.
    /// </summary>
    public IReadOnlyList<string> Remove_Leftovers(TimeProvider time)
    {
        ArgumentNullException.ThrowIfNull(time);
        var before = time.GetUtcNow().UtcDateTime - TimeSpan.FromMinutes(1);
        var removed = new List<string>();
        if (!Directory.Exists(Root)) return removed;
        foreach (var folder in Directory.EnumerateDirectories(Root, "*", SearchOption.AllDirectories).Prepend(Root))
            removed.AddRange(OwnerOnlyFile.Remove_Leftovers(folder, before).Select(name => Path.Combine(folder, name)));
        return removed;
    }

    public bool FileExists(string name) => File.Exists(Inside(name));

    /// <summary>Deletes a file inside the directory; returns false when there was none.</summary>
    public bool DeleteFile(string name)
    {
        var full = Inside(name);
        if (!File.Exists(full)) return false;
        File.Delete(full);
        return true;
    }

    private string Inside(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var relative = name.Replace('\\', '/');
        if (relative.StartsWith("//", StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' is a network path, not a name inside the data directory.", nameof(name));
        relative = relative.TrimStart('/');
        if (relative.Length == 0 || relative.Contains('\0'))
            throw new ArgumentException($"'{name}' does not name a file inside the data directory.", nameof(name));
        if (Path.IsPathRooted(relative) || relative.Contains(':'))
            throw new ArgumentException($"'{name}' is rooted outside the data directory.", nameof(name));
        foreach (var segment in relative.Split('/'))
            if (segment == "..")
                throw new ArgumentException($"'{name}' leaves the data directory.", nameof(name));

        var full = Path.GetFullPath(Path.Combine(Root, relative));
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? StringComparison.OrdinalIgnoreCase
            : StringComparison.Ordinal;
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, comparison))
            throw new ArgumentException($"'{name}' leaves the data directory.", nameof(name));
        return Path.TrimEndingDirectorySeparator(full);
    }

    public override string ToString() => Root;
}
