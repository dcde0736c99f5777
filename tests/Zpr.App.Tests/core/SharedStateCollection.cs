namespace Zpr.App.Tests.core;

/// <summary>Tests that touch class-level state (Shared, deployment settings, settings files) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedStateCollection
{
    public const string Name = "Shared class-level state";
}
