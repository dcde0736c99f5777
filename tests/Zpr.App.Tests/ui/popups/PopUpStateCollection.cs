namespace Zpr.App.Tests.ui.popups;

/// <summary>The pop-ups keep their words and the error pop-up's last request at class level: one test at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PopUpStateCollection
{
    public const string Name = "Pop-up class-level state";
}
