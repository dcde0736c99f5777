using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.signin;

/// <summary>The login scene's companion: once the device is registered it prepares the tables and starts the version check.</summary>
public sealed class SH_Login : Component
{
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

    public void Request_Version_Control()
    {
        Create_Tables_If_Not_Exists();
        (_GH_Version_Control ?? throw new InvalidOperationException($"{nameof(SH_Login)} on {Node.Name} has no {nameof(_GH_Version_Control)}."))
            .Request_App_Version();
    }
}
