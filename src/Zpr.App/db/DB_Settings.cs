using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Zpr.Engine.Platform;

namespace qev.norvela.zpr.db;

/// <summary>Where the database files may live and where the packaged database is, for <see cref="DB_Access.Configure"/>.</summary>
public sealed record DB_Settings
{
    /// <summary>Folder of the packaged databases inside the installed application.</summary>
    public static readonly string Default_Packaged_Directory = Path.Combine(AppContext.BaseDirectory, "assets", "db");

    public DB_Settings(DataDirectory data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
    }

    public DB_Settings(string dataDirectory) : this(new DataDirectory(dataDirectory))
    {
    }

    /// <summary>The application's data directory: the database's place unless a card directory exists.</summary>
    public DataDirectory Data { get; }

    /// <summary>
    /// Directories on removable cards that take precedence, in order, when they exist. Empty by default:
    /// only a device that shares its database with a sibling application has them.
    /// </summary>
    public IReadOnlyList<string> Card_Directories { get; init; } = [];

    /// <summary>Where the database that ships with the application is copied from when the file is missing.</summary>
    public string Packaged_Directory { get; init; } = Default_Packaged_Directory;

    public ILogger Log { get; init; } = NullLogger.Instance;
}
