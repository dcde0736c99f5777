using qev.norvela.zpr.core;

namespace qev.norvela.zpr.net;

/// <summary>
/// The most bytes an answer may have, by the kind of call its address names: the table downloads are large (the
/// alarms of a big installation are some 15 MB), every other call answers one small record. A longer answer is
/// refused while it arrives, so that it fills neither the memory nor a frame.
/// </summary>
public static class Answer_Limit
{
    /// <summary>The table downloads, and any call not named below.</summary>
    public const long Download_Bytes = 96L * 1024 * 1024;

    /// <summary>Registration, version check, login, the user's permissions and the work-order operations.</summary>
    public const long Record_Bytes = 1024 * 1024;

    /// <summary>A refusal's body, read only to tell a refused device token.</summary>
    public const long Refusal_Bytes = 64 * 1024;

    private static readonly string[] Record_Calls =
    [
        Server_Config.register_Device, Server_Config.Check_App_Version, Server_Config.login, Server_Config.Get_User_Info,
        Server_Config.OT_Create, Server_Config.OT_Update, Server_Config.OT_Delete, Server_Config.OT_Request, Server_Config.OT_Control,
    ];

    /// <summary>The limit of the call to <paramref name="url"/>, told by the endpoint path it ends with (a trailing "/" aside).</summary>
    public static long Bytes_For(string url)
    {
        var path = Uri.TryCreate(url, UriKind.Absolute, out var address) ? address.AbsolutePath.Trim('/') : url.Trim('/');
        foreach (var call in Record_Calls)
            if (path.EndsWith(call.Trim('/'), StringComparison.Ordinal)) return Record_Bytes;
        return Download_Bytes;
    }
}
