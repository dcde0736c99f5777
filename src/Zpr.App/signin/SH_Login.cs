using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using SQLite;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.signin;

/// <summary>
/// The login scene's companion: once the device is registered it starts the version check and prepares the tables meanwhile;
/// a database that cannot be used stops it with the error pop-up instead.
/// </summary>
public sealed class SH_Login : Component
{
    private ILogger? _log;

    /// <summary>The scene's version controller.</summary>
    public GH_Version_Control? _GH_Version_Control { get; set; }

    /// <summary>Creates, when missing, the tables of every record the application stores.</summary>
    public static void Create_Tables_If_Not_Exists() => Stored_Tables.Create_Missing(DB_Access.Instance(App_Config.DB_ZPR).connection);

    /// <summary>
    /// Runs a start-up <paramref name="step"/> that needs the database; null when it ran. When the database cannot be
    /// used, nothing of the start-up can go on: the reason is logged and shown in the error pop-up (a full disk as one),
    /// the connections are closed so that a retry opens the file anew, and the message is the answer.
    /// </summary>
    public static string? Database_Problem(Action step, ILogger log)
    {
        ArgumentNullException.ThrowIfNull(step);
        try
        {
            step();
            return null;
        }
        catch (Exception e) when (e is Database_Unusable_Exception or SQLiteException || Storage_Failure.Of(e) is not null)
        {
            log.LogError(e, "The database cannot be used: {Reason}", e.Message);
            AppSession.Current.Databases.Close();
            var words = LocalizationManager.instance;
            var message = Storage_Failure.Of(e) is { } kind ? Storage_Failure.Message(kind, words, null, null) : words.GetWord("txt_Error_BD_Local");
            SignInPopUps.Current.Create("ERROR", message, e.Message, words.GetWord("txt_Accept"), null);
            return message;
        }
    }

    private ILogger Log => _log ??= Stage.Loggers.CreateLogger(nameof(SH_Login));

    public void Request_Version_Control()
    {
        var check = _GH_Version_Control ?? throw new InvalidOperationException($"{nameof(SH_Login)} on {Node.Name} has no {nameof(_GH_Version_Control)}.");
        // The request goes first and the tables are made while it is out, in the same pass, so before its answer is
        // taken; a database that cannot be used withdraws it, and its answer, should it come, is ignored.
        check.Request_App_Version();
        if (Database_Problem(Create_Tables_If_Not_Exists, Log) is { } problem)
        {
            check.Withdraw_Request();
            check.Show_Failure(problem, Request_Version_Control);
        }
    }
}
