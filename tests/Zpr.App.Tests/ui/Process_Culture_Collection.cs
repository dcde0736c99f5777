namespace Zpr.App.Tests.ui;

/// <summary>
/// Tests that change the culture of the whole process (a sign-in switches it to the user's language): they run
/// one after another and never beside the others. Everything else a test touches is its own session's.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Process_Culture_Collection
{
    public const string Name = "Process culture";
}
