/*
 * Builds the node tree and components of the login scene's start-up by hand, so that tests can
 * drive them and look at the result. The constructor creates the nodes first, then wires three
 * components in order of dependence: the version control, the companion that refers to it, and the
 * registration that refers to the companion. Tests then read the exposed nodes, the Look tuple and
 * the two event counters.
 */
using qev.norvela.zpr.signin;
using qev.norvela.zpr.signin.screen;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.device;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.signin;

/// <summary>The start-up part of the login scene: registration panel, companion and version check, wired as the scene does.</summary>
public sealed class LoginScene
{
    /// <summary>
    /// The device and the preferences come from the caller, so a test decides what the registration
    /// finds in them.
    /// </summary>
    public LoginScene(Stage stage, API_Device device, Zpr.Engine.Platform.Preferences preferences)
    {
        Root = new Node("Login", stage.Canvas);
        Panel = new Node("registration_Panel", Root);
        Retry = new Node("btn_Retry", Panel);
        Exit = new Node("btn_Exit", Panel);
        Error = new Node("txt_Error", Panel);
        Title = new Node("txt_Title", Panel);
        Device_Id = new Node("txt_Device_ID", Panel).AddComponent<Label>();
        Retry_Result = new Node("txt_Retry_Result", Panel).AddComponent<Label>();
        Cover = new Node("pnl_Check_Version", Root);
        var failed = new Node("pnl_Check_Failed", Cover);
        // The children take their names from the constants of Start_Up_Failure and exist before
        // that component is added, so it can find them by name.
        new Node(Start_Up_Failure.Message_Name, failed).AddComponent<Label>();
        Button.Create(failed, Start_Up_Failure.Retry_Name, "");
        Button.Create(failed, Start_Up_Failure.Exit_Name, "");
        Failure = failed.AddComponent<Start_Up_Failure>();
        // The failure panel starts hidden, while its cover stays active.
        failed.SetActive(false);
        Version = Root.Add<GH_Version_Control>(v =>
        {
            v._Pnl_Check_Version = Cover;
            v.Failure = Failure;
            // Store is set by its property initializer, which runs before the constructor body, so
            // it is not null here.
            v.Store = Store;
        });
        Companion = Root.Add<SH_Login>(s => s._GH_Version_Control = Version);
        Registration = Root.Add<GH_Registration>(g =>
        {
            g._SH_Login = Companion;
            g.registration_Panel = Panel;
            g.registration_Retry_Button = Retry;
            g.registration_Exit_Button = Exit;
            g.registration_Error_Text = Error;
            g.registration_Title_Text = Title;
            g.registration_Device_ID = Device_Id;
            g.registration_Retry_Result = Retry_Result;
            g.Device = device;
            g.Preferences = preferences;
            // The left name is the event of the registration, the right one the counter of this
            // class; a test can thus tell whether the event was raised once, repeatedly or not at
            // all.
            g.Connectivity_Ready += () => Connectivity_Ready++;
            g.Preferences_Cleared += () => Preferences_Cleared++;
        });
    }

    public Node Root { get; }
    public Node Panel { get; }
    public Node Retry { get; }
    public Node Exit { get; }
    public Node Error { get; }
    public Node Title { get; }
    public Label Device_Id { get; }
    public Label Retry_Result { get; }
    public Node Cover { get; }
    public Start_Up_Failure Failure { get; }
    public GH_Version_Control Version { get; }
    public SH_Login Companion { get; }
    public GH_Registration Registration { get; }
    public RecordingLauncher Store { get; } = new();
    public int Connectivity_Ready { get; private set; }
    public int Preferences_Cleared { get; private set; }

    /// <summary>(panel, retry, error, title, device id) shown or not.</summary>
    public (bool, bool, bool, bool, bool) Look =>
        (Panel.ActiveSelf, Retry.ActiveSelf, Error.ActiveSelf, Title.ActiveSelf, Device_Id.Node.ActiveSelf);
}
