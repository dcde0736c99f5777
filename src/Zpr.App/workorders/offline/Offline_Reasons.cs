namespace qev.norvela.zpr.workorders.offline;

/// <summary>The word keys of the reasons an action that needs the server gives while the session works offline.</summary>
public static class Offline_Reasons
{
    public const string New = "txt_Offline_No_New";
    public const string Load = "txt_Offline_No_Load";

    /// <summary>Opening a work order leads to its editing, deletion and stop or start requests.</summary>
    public const string Open = "txt_Offline_No_Open";

    public const string Control = "txt_Offline_No_Control";
    public const string Stop_Warnings = "txt_Offline_No_Stop_Warnings";

    /// <summary>Signing out forgets the stored user, which offline work must leave as it is.</summary>
    public const string Sign_Out = "txt_Offline_No_Sign_Out";
}
