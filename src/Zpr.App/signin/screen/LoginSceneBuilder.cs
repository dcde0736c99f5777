/*
 * Register only stores callbacks on the stage: one builds the pop-up, the other the login scene.
 * The scene callback takes its services from the stage's session and hands them to the second
 * Build, which also accepts services from a caller. That method creates the nodes first, because
 * the controllers are given nodes found by name, and adds the controllers so that each exists
 * before another refers to it: version control, then companion, then registration.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.signin.offline;
using qev.norvela.zpr.ui;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.signin.screen;

/// <summary>
/// Registers the login scene "00_Login" with its pop-up template and text resources, and builds it: the
/// layout, then the start-up's controllers (registration, companion, version check) and the login panel's,
/// wired to one another.
/// </summary>
public static class LoginSceneBuilder
{
    public static void Register(Stage stage)
    {
        Login_Texts.Register(stage);
        // The accounts are looked up inside the callback, so the server configured when the pop-up
        // is built decides them, not the one at registration.
        stage.Templates.Add(IH_Login_PRE.Template, root => LoginPreTemplate.Build(root, Demo_Accounts.For(Server_Config.servidor)));
        stage.Scenes.Add(App_Config.Login, Build);
    }

    /// <summary>
    /// Matches the callback that Register passes by name; the root node returned by the other
    /// overload is dropped.
    /// </summary>
    public static void Build(Stage stage) => Build(stage, Login_Scene_Services.Of(AppSession.Of(stage)));

    public static Node Build(Stage stage, Login_Scene_Services services)
    {
        var root = LoginSceneLayout.Build(stage.Canvas);
        var login = root.Add<GH_Login>(g =>
        {
            g.Device = services.Device;
            g.Analytics = services.Analytics;
        });
        var cover = root.Require(LoginSceneLayout.Check_Version);
        var version = root.Add<GH_Version_Control>(v =>
        {
            v._Pnl_Check_Version = cover;
            v.Failure = cover.Require(LoginSceneLayout.Check_Failed).RequireComponent<Start_Up_Failure>();
            // The login card's busy panel has a Give_Up_Offer too, for the download, so this one
            // is taken from the version check's waiting node.
            v.Give_Up = cover.Require(LoginSceneLayout.Checking).RequireComponent<Give_Up_Offer>();
        });
        var companion = root.Add<SH_Login>(s => s._GH_Version_Control = version);
        var panel = root.Require(LoginSceneLayout.Registration);
        var retry = panel.Require("registration_Retry_Button");
        var exit = panel.Require("registration_Exit_Button");
        var registration = root.Add<GH_Registration>(g =>
        {
            g._SH_Login = companion;
            g.registration_Panel = panel;
            g.registration_Retry_Button = retry;
            g.registration_Exit_Button = exit;
            // Despite their names, this node and the title are containers whose words sit in child
            // labels, so the nodes themselves are passed; the two after them carry a Label
            // directly.
            g.registration_Error_Text = panel.Require("registration_Error_Text");
            g.registration_Title_Text = panel.Require("registration_Title_Text");
            g.registration_Device_ID = panel.Require("registration_Device_ID").RequireComponent<Label>();
            g.registration_Retry_Result = panel.Require("registration_Retry_Result").RequireComponent<Label>();
            // The login card and the version cover get an offline offer as well; searching from
            // this panel finds the registration's own.
            g.Offline = panel.Require(Offline_Offer.Button_Name).RequireComponent<Offline_Offer>();
            g.Device = services.Device;
            g.Preferences = services.Preferences;
            g.Analytics = services.Analytics;
            g.Connectivity_Ready += login.Set_Azure_Inteface;
            g.Preferences_Cleared += login.Set_Device_Language;
        });
        retry.RequireComponent<Button>().OnClick.AddListener(registration.Btn_Registration_Retry_Click);
        exit.RequireComponent<Button>().OnClick.AddListener(registration.Btn_Registration_Exit_Click);

        var flow = Login_Manager.Of(stage);
        login.Open_Login_PRE = (upn, same, other, error) =>
        {
            var pre = IH_Login_PRE.Load_Login_PRE(upn, same, other, error, () =>
            {
                flow.Cancel_Login_PRE();
                login.Login_Cancelled();
            });
            // A refused swap comes back with the account that was typed, to be corrected rather than typed again.
            if (error != Login_Error_Type.None && flow.Swapped_Account is { Length: > 0 } typed) pre.Inpt_Other_User.Text = typed;
        };
        // The manager is obtained from the stage, not added under root, so each build hands it the
        // current services; Analytics may be null.
        flow.Analytics = services.Analytics;
        flow.Device = services.Device;
        return root;
    }
}
