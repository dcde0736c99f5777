using System.Reflection;
using Microsoft.Extensions.Logging;
using Zpr.LocalServer.Demo;
using Zpr.LocalServer.Versions;

namespace Zpr.LocalServer;

/// <summary>How to start the local server.</summary>
public sealed record LocalServerOptions
{
    public const int DefaultPort = 5443;

    /// <summary>Loopback port; 0 takes a free one.</summary>
    public int Port { get; init; } = DefaultPort;

    /// <summary>Where the certificate and the devices file live; null falls back to <see cref="ServerDataDirectory"/>.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The app version the version answers are judged against; by default the version of this build, which the app shares.</summary>
    public string InstalledAppVersion { get; init; } =
        typeof(LocalServerOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

    public VersionMode VersionMode { get; init; } = VersionMode.Same;

    /// <summary>A fixed version answer; overrides <see cref="VersionMode"/> until the version control is set again.</summary>
    public VersionRecord? Version { get; init; }

    /// <summary>Maps the loopback control routes; their key is made at start (<see cref="LocalServerHost.ControlKey"/>).</summary>
    public bool EnableControlEndpoint { get; init; }

    /// <summary>Log providers; by default the server logs nowhere.</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; init; }

    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;

    /// <summary>How much demo data to make; changing it remakes the stored data.</summary>
    public DemoSize DemoSize { get; init; } = DemoSize.Small;

    /// <summary>The seed of the demo data; changing it remakes the stored data.</summary>
    public int DemoSeed { get; init; } = DemoDataGenerator.DefaultSeed;

    /// <summary>How long after a stop or start request the server approves or rejects it (server clock).</summary>
    public TimeSpan StopRequestDelay { get; init; } = TimeSpan.FromSeconds(90);
}
