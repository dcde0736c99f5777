namespace qev.norvela.zpr.workorders.offline;

/// <summary>The word keys of the reasons an action that needs the server gives while the session works offline.</summary>
public static class Offline_Reasons
{
    public const string Load = "txt_Offline_No_Load";

    public const string Control = "txt_Offline_No_Control";
    public const string Stop_Warnings = "txt_Offline_No_Stop_Warnings";

    /// <summary>Signing out forgets the stored user, which offline work must leave as it is.</summary>
    public const string Sign_Out = "txt_Offline_No_Sign_Out";
}
