using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui;
using SQLite;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.signin;

/// <summary>
/// The login scene's companion: once the device is registered it prepares the tables and starts the version check;
/// a database that cannot be used stops it with the error pop-up instead.
/// </summary>
public sealed class SH_Login : Component
{
    private ILogger? _log;

    /// <summary>The scene's version controller.</summary>
    public GH_Version_Control? _GH_Version_Control { get; set; }

    /// <summary>Creates, when missing, the tables of every record the application stores.</summary>
    public static void Create_Tables_If_Not_Exists()
    {
        const string db = App_Config.DB_ZPR;
        DB_Access.Create_Table_If_Not_Exists<DO_Machine>(db);
        DB_Access.Create_Table_If_Not_Exists<DO_WindFarm>(db);
        DB_Access.Create_Table_If_Not_Exists<DO_DT3>(db);
        DB_Access.Create_Table_If_Not_Exists<DO_DT2>(db);
        DB_Access.Create_Table_If_Not_Exists<DO_Operator>(db);
        DB_Access.Create_Table_If_Not_Exists<DO_Alarm_ZPR>(db);
        DB_Access.Create_Table_If_Not_Exists<DO_Alarm_Group>(db);
        DB_Access.Create_Table_If_Not_Exists<DO_Work_Order>(db);
        DB_Access.Create_Table_If_Not_Exists<DO_User_Info>(db);
        DB_Access.Create_Table_If_Not_Exists<DO_Pendiente_Actualizar>(db);
        DB_Access.Create_Table_If_Not_Exists<DO_Notification>(db);
        DB_Access.Create_Table_If_Not_Exists<DO_Stop_Warning>(db);
        DB_Access.Create_Table_If_Not_Exists<DO_Version_Control>(db);
        DB_Access.Create_Table_If_Not_Exists<DO_Indian_Parameters>(db);
    }

    /// <summary>
    /// Runs a start-up <paramref name="step"/> that needs the database. When the database cannot be used, nothing
    /// of the start-up can go on: the reason is logged and shown in the error pop-up, and the answer is false.
    /// </summary>
    public static bool Database_Ready(Action step, ILogger log)
    {
        ArgumentNullException.ThrowIfNull(step);
        try
        {
            step();
            return true;
        }
        catch (Exception e) when (e is Database_Unusable_Exception or SQLiteException)
        {
            log.LogError(e, "The database cannot be used: {Reason}", e.Message);
            var words = LocalizationManager.instance;
            SignInPopUps.Current.Create("ERROR", words.GetWord("txt_Error_BD_Local"), e.Message, words.GetWord("txt_Accept"), null);
            return false;
        }
    }

    private ILogger Log => _log ??= Stage.Loggers.CreateLogger(nameof(SH_Login));

    public void Request_Version_Control()
    {
        var check = _GH_Version_Control ?? throw new InvalidOperationException($"{nameof(SH_Login)} on {Node.Name} has no {nameof(_GH_Version_Control)}.");
        if (!Database_Ready(Create_Tables_If_Not_Exists, Log))
        {
            check.Show_Failure(LocalizationManager.instance.GetWord("txt_Error_BD_Local"), Request_Version_Control);
            return;
        }
        check.Request_App_Version();
    }
}
