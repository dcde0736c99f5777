namespace Zpr.App.Tests.db;

/// <summary>Tests that use the class-level database state: one after another, never beside each other.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Database_Collection
{
    public const string Name = "Database";
}
