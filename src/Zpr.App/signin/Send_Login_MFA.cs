using qev.norvela.zpr.core;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.signin;

/// <summary>The body of the server login. Both product members carry the environment code ("DEV", "PRE", "PRO").</summary>
public sealed class Send_Login_MFA
{
    public string user;
    public int consent = 1;
    public string product_name;
    public string product_version;
    public string product_enviroment;

    public Send_Login_MFA(string user, string environment, string version)
    {
        this.user = user;
        product_name = environment;
        product_version = version;
        product_enviroment = environment;
    }

    /// <summary>The body for <paramref name="upn"/> against the server in use.</summary>
    public static string Body_For(string upn) => JSON_Parser.To_Json(new Send_Login_MFA(upn, Server_Config.Server, App_Config.Version));
}
