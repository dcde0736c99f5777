using System.Globalization;
using System.Text.RegularExpressions;

namespace Zpr.LocalServer.Versions;

/// <summary>
/// The version record the server answers: either a fixed record or one made from a mode against the installed
/// version, with its dates taken relative to the moment of each answer so a mode stays true however long the
/// server runs.
/// </summary>
public sealed partial class VersionControl
{
    private readonly object _gate = new();
    private readonly string _installedVersion;
    private readonly TimeProvider _time;
    private VersionMode _mode;
    private VersionRecord? _fixed;

    public VersionControl(string installedVersion, VersionMode mode, TimeProvider time)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(installedVersion);
        _installedVersion = installedVersion;
        _mode = mode;
        _time = time;
    }

    public void Set(VersionMode mode)
    {
        lock (_gate)
        {
            _mode = mode;
            _fixed = null;
        }
    }

    public void Set(VersionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        lock (_gate)
            _fixed = record;
    }

    public VersionRecord Current()
    {
        VersionMode mode;
        lock (_gate)
        {
            if (_fixed is not null)
                return _fixed;
            mode = _mode;
        }
        var now = _time.GetUtcNow();
        return mode switch
        {
            VersionMode.Same => new VersionRecord(_installedVersion, now.AddYears(1), now.AddYears(2)),
            VersionMode.New => new VersionRecord(NextVersion(_installedVersion), now.AddDays(-1), now.AddDays(30)),
            VersionMode.Obsolete => new VersionRecord(NextVersion(_installedVersion), now.AddDays(-30), now.AddDays(-1)),
            _ => throw new InvalidOperationException($"Unknown version mode {mode}"),
        };
    }

    /// <summary>"1.363" gives "1.364"; a version without a trailing number gets ".1" appended.</summary>
    public static string NextVersion(string version)
    {
        var match = TrailingNumber().Match(version);
        if (!match.Success)
            return version + ".1";
        var next = (System.Numerics.BigInteger.Parse(match.Value, CultureInfo.InvariantCulture) + 1)
            .ToString(CultureInfo.InvariantCulture).PadLeft(match.Length, '0');
        return version[..match.Index] + next;
    }

    [GeneratedRegex("[0-9]+$")]
    private static partial Regex TrailingNumber();
}
