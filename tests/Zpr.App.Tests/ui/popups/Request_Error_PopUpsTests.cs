/*
 * Checks which scene the pop-up of a failed request is told to open, given the active scene, a
 * form open on the canvas, the scene the failure asks for and whether it came from a login pass.
 * Request_Errors of the session makes the decision and hands the text and scene to the session's
 * Errors, which the constructor replaces with a recorder, so no pop-up is built and the list of
 * shown entries is what gets compared.
 */
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using Zpr.Engine.Headless;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.ui.popups;

/// <summary>The one presentation of failed requests: which scene the pop-up opens, by where the user is.</summary>
public sealed class Request_Error_PopUpsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AppSession _session;
    /// <summary>
    /// The recorder holds this same list, so what it adds is visible to the assertions.
    /// </summary>
    private readonly List<(string Text, Shared.Escena? Scene)> _shown = [];

    public Request_Error_PopUpsTests()
    {
        _session = Test_Session.On(_host.Stage);
        // The recorder has to be in place before the first Show, or the failure would go to the
        // session's usual pop-ups.
        _session.Errors = new Recorded(_shown);
        foreach (var scene in new[] { App_Config.Login, App_Config.Escena_Gestion_OT, App_Config.Escena_Avisos_Parada })
            _host.Stage.Scenes.Add(scene, stage => _ = new Node("scene_" + scene, stage.Canvas));
    }

    public void Dispose() => _session.Dispose();

    /// <summary>
    /// Each row holds the active scene, the name of an open form or null, the login-pass flag, the
    /// scene asked for and the scene expected. A null scene means that the pop-up opens none.
    /// </summary>
    public static TheoryData<string, string?, bool, Shared.Escena?, Shared.Escena?> Cases => new()
    {
        // A login-pass download that asks for the work orders returns to the login, on the login scene only.
        { App_Config.Login, null, true, Shared.Escena.Gestion_OTs, Shared.Escena.Login },
        { App_Config.Login, null, false, Shared.Escena.Gestion_OTs, Shared.Escena.Gestion_OTs },
        { App_Config.Escena_Gestion_OT, null, true, Shared.Escena.Gestion_OTs, Shared.Escena.Gestion_OTs },
        { App_Config.Login, null, true, null, null },
        // An open work-order form keeps the user on it instead of a reload of the scene.
        { App_Config.Escena_Gestion_OT, App_Config.Detalle_OT_Clone, false, Shared.Escena.Gestion_OTs, null },
        { App_Config.Escena_Gestion_OT, App_Config.Cargar_OT_Clone, true, Shared.Escena.Gestion_OTs, null },
        { App_Config.Escena_Gestion_OT, App_Config.Detalle_OT_Clone, false, Shared.Escena.Login, Shared.Escena.Login },
        { App_Config.Escena_Avisos_Parada, App_Config.Detalle_OT_Clone, false, Shared.Escena.Gestion_OTs, Shared.Escena.Gestion_OTs },
        { App_Config.Escena_Gestion_OT, "pnl_Other(Clone)", false, Shared.Escena.Gestion_OTs, Shared.Escena.Gestion_OTs },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_scene_of_the_pop_up_follows_where_the_user_is(string active, string? open, bool loginPass, Shared.Escena? asked, Shared.Escena? shown)
    {
        _host.Stage.Scenes.LoadSceneImmediate(active);
        // An empty node is enough to stand for an open form, because the form is recognised by its
        // name on the canvas.
        if (open is not null) _ = new Node(open, _host.Stage.Canvas);

        _session.Request_Errors.Show(new DAO_Failure("op", "el texto", asked, loginPass));

        // Comparing the whole list also proves that a failure is shown exactly once.
        Assert.Equal([("el texto", shown)], _shown);
    }

    [Fact]
    public void A_closed_form_no_longer_keeps_the_user()
    {
        _host.Stage.Scenes.LoadSceneImmediate(App_Config.Escena_Gestion_OT);
        // The node is created and destroyed at once, so the form has existed but is gone when the
        // failure arrives; the requested scene must then be passed on unchanged.
        new Node(App_Config.Detalle_OT_Clone, _host.Stage.Canvas).DestroyImmediate();

        _session.Request_Errors.Show(new DAO_Failure("op", "el texto", Shared.Escena.Gestion_OTs, false));

        Assert.Equal([("el texto", (Shared.Escena?)Shared.Escena.Gestion_OTs)], _shown);
    }

    private sealed class Recorded(List<(string Text, Shared.Escena? Scene)> shown) : IErrorPopUps
    {
        public void Show(string text, Shared.Escena? scene) => shown.Add((text, scene));
    }
}
