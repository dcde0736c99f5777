using Zpr.Engine.Scene;

namespace qev.norvela.zpr.db;

/// <summary>Placed on a screen, empties every table of the previous data, notifications included, as soon as the screen starts.</summary>
public sealed class Clean_All_DBs : Component
{
    public static Task Clean_All_DBS() => Clean_DB.clean_ZPR_And_Notifications();

    protected override void Start()
    {
        // The cleaning is over when the task is returned; a failure goes to the stage's error report.
        if (Clean_All_DBS().Exception is { } failure) Stage.Report(failure.GetBaseException());
    }
}
