using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.screen;
using Zpr.App.Tests.signin;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.workorders.screen;

/// <summary>
/// Base of the work-order screen's tests: the application registered on the headless stage, a sign-in of
/// <see cref="SignInState.Account"/> through the login scene against the local back-end, and the landing on the
/// work-order scene with every table downloaded.
/// </summary>
public abstract class Work_Order_Screen_State : SignInState
{
    public const string Root = "Canvas/" + Gestion_OT_Layout.Root;

    private const string Card = "Canvas/Login/pnl_Column/pnl_Login";

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        ZprApplication.Register(Host.Stage);
    }

    protected IH_Gestion_OT Screen => Host.Stage.FindComponent<IH_Gestion_OT>() ?? throw new InvalidOperationException("The work-order screen is not open.");

    /// <summary>Signs in <see cref="SignInState.Account"/> from the login scene and waits for the work-order screen's first frames.</summary>
    protected IH_Gestion_OT Sign_In_And_Land()
    {
        Host.Stage.Scenes.LoadSceneImmediate(App_Config.Login);
        Pump(() => Host.Stage.FindComponent<GH_Version_Control>() is { Allowed: true }, "the version check");
        Host.Frame();
        Host.Click(Card + "/pnl_Data_Protection/tgl_Data_Protection");
        Host.Click(Card + "/btn_Login", settle: false);
        Pump(() => Host.Stage.FindPath("Canvas/pop_Up_Login_PRE(Clone)") is not null, "the pre-production pop-up");
        Host.Frame();
        Host.Click("Canvas/pop_Up_Login_PRE(Clone)/pnl_Login_PRE/Btn_Continue_Same_User", settle: false);
        Pump(() => Host.Stage.Scenes.ActiveSceneName == App_Config.Escena_Gestion_OT && Host.Stage.FindComponent<IH_Gestion_OT>() is not null,
            "the work-order screen");
        Host.RunFrames(3);
        return Screen;
    }

    protected bool Shown(string name) => Node(name).ActiveInHierarchy;

    protected Node Node(string name) =>
        Host.Stage.Canvas.FindDescendant(name) ?? throw new InvalidOperationException($"The canvas has no '{name}'.");

    /// <summary>The rows of the work-order list that exist now, by work order.</summary>
    protected IReadOnlyList<qev.norvela.zpr.model.DO_Work_Order> Listed() =>
        [.. Screen.slh.Cells.OfType<qev.norvela.zpr.model.DO_Work_Order>()];
}
