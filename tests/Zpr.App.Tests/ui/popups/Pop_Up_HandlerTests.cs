/*
 * Drives the static makers of Pop_Up_Handler on a headless stage and checks the pop-ups they
 * build: texts, button placement, card heights, scrolling, stacking and the Escape and Enter keys.
 * A test opens a pop-up through a maker, lets the host run a frame or settle, clicks by node path,
 * then reads the handler's components or the list of recorded calls. The makers take no stage;
 * they work on the host created last, so a test that creates another host redirects them. xUnit
 * builds a new instance for each test, which gives it a fresh stage and an empty call list, and
 * Dispose ends the stage's session afterwards.
 */
using System.Numerics;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.ui.popups;

public sealed class Pop_Up_HandlerTests : IDisposable
{
    /// <summary>
    /// These three paths fit only pop-ups whose root is named "Pop_Up(Clone)". Makers with another
    /// template or root name need their own path, which their tests spell out.
    /// </summary>
    private const string Accept = "Canvas/Pop_Up(Clone)/main_Panel/btn_Accept";
    private const string Cancel = "Canvas/Pop_Up(Clone)/main_Panel/btn_Cancel";
    private const string Details = "Canvas/Pop_Up(Clone)/main_Panel/btn_Details";

    private readonly PopUpStage _ui = new();
    /// <summary>
    /// Callbacks made by Record append here, so the list shows which buttons fired, how often and
    /// in what order.
    /// </summary>
    private readonly List<string> _calls = [];

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The lookup goes by root name under the canvas, so a test of another template has to pass
    /// that template's clone name.
    /// </summary>
    private Pop_Up_Handler Handler(string name = "Pop_Up(Clone)") => _ui.PopUp(name).RequireComponent<Pop_Up_Handler>();

    /// <summary>
    /// Builds a button callback that logs its label. It also asserts that the handler passes null
    /// as the value, so each test using it checks that part of the callback contract too.
    /// </summary>
    private Pop_Up_Handler.Button_Action Record(string what) => value =>
    {
        Assert.Null(value);
        _calls.Add(what);
    };

    [Fact]
    public void Create_fills_title_message_details_and_accept_label()
    {
        // The null action makes the button a plain close button; the details are not empty here,
        // so that the details text can be checked as well.
        Pop_Up_Handler.Create("Registro", "No se ha podido registrar.", "HTTP 503", "Aceptar", null);
        _ui.Host.Frame();

        var p = Handler();
        Assert.Equal("Registro", p.title.Value);
        Assert.False(p.alert_Icon!.ActiveSelf);
        Assert.Equal("No se ha podido registrar.", p.message.Value);
        Assert.Equal("HTTP 503", p.details.Value);
        Assert.Equal("Aceptar", p.button_accept_Text.Value);
        // The pop-up has to be a direct child of the canvas, because the lookups by "Canvas/" plus
        // name depend on it.
        Assert.Same(_ui.Stage.Canvas, p.Node.Parent);
    }

    [Fact]
    public void Create_with_an_action_stays_open_after_accept_and_calls_it()
    {
        var popUp = Pop_Up_Handler.Create("Título", "Mensaje", "", "Reintentar", Record("accept"));

        // Two clicks are needed: the second reaches the button only if the first neither closed
        // the pop-up nor disabled its button. With an action given, closing is left to the caller.
        _ui.Host.Click(Accept);
        _ui.Host.Click(Accept);

        Assert.Equal(["accept", "accept"], _calls);
        Assert.False(popUp.IsDestroyed);
    }

    /// <summary>
    /// The counterpart of the test above: a null action gives the accept button closing as its
    /// effect.
    /// </summary>
    [Fact]
    public void Create_without_an_action_closes_on_accept()
    {
        var popUp = Pop_Up_Handler.Create("Título", "Mensaje", "", "Aceptar", null);

        _ui.Host.Click(Accept);

        Assert.True(popUp.IsDestroyed);
    }

    /// <summary>
    /// An empty details string leaves nothing to unfold, so the button is switched off. The node
    /// still exists, which is why the test can find it and read ActiveSelf.
    /// </summary>
    [Fact]
    public void Create_with_empty_details_hides_the_details_button()
    {
        Pop_Up_Handler.Create("Título", "Mensaje", "", "Aceptar", null);
        _ui.Host.Frame();

        Assert.False(_ui.Host.Node(Details).ActiveSelf);
    }

    /// <summary>
    /// Folded, the card is 64 + 18 + 84 = 166 high. Unfolded, it gains the 40 of the box (16 of
    /// text plus 12 above and 12 below) and a gap of 12, which makes 218. Folding must bring it
    /// back to 166, so no height may be left over from the unfolded state.
    /// </summary>
    [Fact]
    public void The_details_button_unfolds_a_box_as_tall_as_the_details_and_folds_it_back()
    {
        Pop_Up_Handler.Create("Título", "Mensaje", "Respuesta del servidor: 503", "Aceptar", null);
        var p = Handler();
        var well = _ui.Host.Node("Canvas/Pop_Up(Clone)/main_Panel/pnl_Details");
        _ui.Host.Settle();
        // Title row 64, one line of message (about 18), buttons with their gap 84.
        Assert.Equal(476, p.main_Panel.Rect.Size.X);
        Assert.Equal(64 + 18 + 84, p.main_Panel.Rect.Size.Y, 0.5f);
        // A folded box must not be drawn at all; checking the drawn texts catches a box that is
        // merely squeezed or covered.
        Assert.DoesNotContain("Respuesta del servidor: 503", _ui.Host.DrawnTexts);

        _ui.Host.Click(Details);
        // The box: one 13-unit line (about 16) with 12 above and below, and the gap over it.
        Assert.Equal(64 + 18 + 12 + 40 + 84, p.main_Panel.Rect.Size.Y, 1f);
        Assert.Equal(40, well.Rect.Size.Y, 0.5f);
        Assert.True(well.ActiveInHierarchy);
        // The drawn texts are joined with spaces, so the check also holds when the sentence is
        // drawn in several pieces.
        Assert.Contains("Respuesta del servidor: 503", string.Join(" ", _ui.Host.DrawnTexts));

        _ui.Host.Click(Details);
        Assert.Equal(64 + 18 + 84, p.main_Panel.Rect.Size.Y, 0.5f);
        Assert.False(well.ActiveInHierarchy);
    }

    [Fact]
    public void Long_details_stop_growing_the_box_at_its_limit_and_scroll_inside_it()
    {
        // Forty lines are far more than the box can show, which forces the height limit to apply.
        var details = string.Join("\n", Enumerable.Range(1, 40).Select(i => $"at Zpr.Net.Transport.Send line {i}"));
        Pop_Up_Handler.Create("Título", "Mensaje", details, "Aceptar", null);
        var p = Handler();
        // The toggle is called directly here, as the click on its button is covered by the test
        // above. The layout has to settle before heights are read.
        p.Toggle_Details();
        _ui.Host.Settle();

        var well = p.details_Panel!;
        var text = well.GetComponentInChildren<ScrollingText>()!;
        // The box shows whole lines only, so it may end up to one line height below its limit but
        // never above it. The remainder check after this confirms that no line is cut in half.
        Assert.InRange(well.Rect.Size.Y, PopUpLook.Details_Max_Height - text.LineHeight, PopUpLook.Details_Max_Height);
        Assert.Equal(0, text.Node.Rect.Size.Y % text.LineHeight, 0.05f);
        // An offset range above zero means that part of the text lies outside the window and can
        // be reached by scrolling.
        Assert.True(text.MaxOffset > 0);
        Assert.True(p.main_Panel.Rect.WorldRect.Height <= 960);
    }

    /// <summary>
    /// This pop-up is unique by its root name, which has no "(Clone)" suffix. A second request
    /// while one is open is dropped together with its callbacks: the click below records "first",
    /// not "second".
    /// </summary>
    [Fact]
    public void Create_Reset_Login_twice_shows_one_pop_up()
    {
        Pop_Up_Handler.Create_Reset_Login("Sesión caducada", "Vuelva a iniciar sesión.", Record("first"), null);
        _ui.Host.Frame();
        Pop_Up_Handler.Create_Reset_Login("Sesión caducada", "Vuelva a iniciar sesión.", Record("second"), null);
        _ui.Host.Frame();

        Assert.Equal(1, _ui.OpenCount(Pop_Up_Handler.Reset_Login_Name));
        Assert.Equal(0, _ui.OpenCount());
        _ui.Host.Click("Canvas/Pop_Up_Reset_Login/main_Panel/btn_Accept");
        Assert.Equal(["first"], _calls);
        // Unlike Create, this maker closes the pop-up after calling the action it was given.
        Assert.False(_ui.IsOpen(Pop_Up_Handler.Reset_Login_Name));
    }

    /// <summary>
    /// The button hangs from the middle of the card's bottom edge by its own lower right corner.
    /// Its right edge is 100 to the right of the centre, so the centres coincide only if the button
    /// is 200 wide. Changing the width without the offset would break the centring.
    /// </summary>
    [Fact]
    public void Create_Reset_Login_centres_its_only_button_at_the_bottom()
    {
        Pop_Up_Handler.Create_Reset_Login("Sesión caducada", "Vuelva a iniciar sesión.", null, Record("cancel"));
        _ui.Host.Frame();

        var p = Handler(Pop_Up_Handler.Reset_Login_Name);
        var accept = p.accept_Button.Node.Rect;
        Assert.Equal(new Vector2(0.5f, 0), accept.AnchorMin);
        Assert.Equal(new Vector2(0.5f, 0), accept.AnchorMax);
        Assert.Equal(new Vector2(1, 0), accept.Pivot);
        Assert.Equal(new Vector2(100, 25), accept.AnchoredPosition);
        Assert.Equal(p.main_Panel.Rect.WorldRect.Center.X, accept.WorldRect.Center.X, 0.01f);
        // The cancel button stays hidden even though a cancel action was passed in.
        Assert.False(p.cancel_Button.Node.ActiveSelf);
        Assert.False(p.details_Button.Node.ActiveSelf);
        Assert.Equal("Aceptar", p.button_accept_Text.Value);
    }

    /// <summary>
    /// The action and the closing are independent switches. For example, (true, false) records
    /// "accept" and leaves the pop-up open, while (false, true) records nothing and closes it.
    /// </summary>
    [Theory]
    [InlineData(false, false, new string[0], true)]
    [InlineData(false, true, new string[0], false)]
    [InlineData(true, false, new[] { "accept" }, true)]
    [InlineData(true, true, new[] { "accept" }, false)]
    public void Create_Aceptar_calls_its_action_when_given_and_closes_when_asked(bool withAction, bool close, string[] calls, bool staysOpen)
    {
        Pop_Up_Handler.Create_Aceptar("ERROR", "Debe aceptar la política.", withAction ? Record("accept") : null, close);

        _ui.Host.Click("Canvas/Pop_Up_Aceptar(Clone)/main_Panel/btn_Accept");

        Assert.Equal(calls, _calls);
        Assert.Equal(staysOpen, _ui.IsOpen("Pop_Up_Aceptar(Clone)"));
    }

    [Fact]
    public void Create_Aceptar_without_action_or_closing_gives_a_button_without_effect()
    {
        Pop_Up_Handler.Create_Aceptar("ERROR", "Mensaje", null, close: false);
        var p = Handler("Pop_Up_Aceptar(Clone)");

        // With neither an action nor closing, no listener is attached at all, so Escape has
        // nothing to press either and the pop-up stays.
        Assert.Equal(0, p.accept_Button.OnClick.Count);
        _ui.Host.Press(Key.Escape);
        Assert.True(_ui.IsOpen("Pop_Up_Aceptar(Clone)"));
    }

    /// <summary>
    /// Without a cancel button, accept takes the corner: anchor and pivot are both the lower right
    /// corner, and the offset (-25, 25) puts it 25 in from the card's right edge and 25 above its
    /// bottom. Y grows upwards, so the card's Y is its bottom edge.
    /// </summary>
    [Fact]
    public void Create_MXM_without_cancel_hides_it_and_moves_accept_to_the_bottom_right_corner()
    {
        var accepted = 0;
        Pop_Up_Handler.Create_MXM("Título", "Mensaje", "", "Continuar", () => accepted++, cancel: false, null);
        _ui.Host.Frame();

        var p = Handler();
        var accept = p.accept_Button.Node.Rect;
        Assert.False(p.cancel_Button.Node.ActiveSelf);
        Assert.False(p.details_Button.Node.ActiveSelf);
        Assert.Equal(new Vector2(1, 0), accept.AnchorMin);
        Assert.Equal(new Vector2(1, 0), accept.AnchorMax);
        Assert.Equal(new Vector2(1, 0), accept.Pivot);
        Assert.Equal(new Vector2(-25, 25), accept.AnchoredPosition);
        var card = p.main_Panel.Rect.WorldRect;
        Assert.Equal(card.XMax - 25, accept.WorldRect.XMax, 0.01f);
        Assert.Equal(card.Y + 25, accept.WorldRect.Y, 0.01f);

        // Here the action runs and the pop-up also closes, whereas Create with an action stays
        // open.
        _ui.Host.Click(Accept);
        Assert.Equal(1, accepted);
        Assert.False(_ui.IsOpen());
    }

    /// <summary>
    /// Cancel does both things, whatever the accept side was given: it calls its action once and
    /// closes the pop-up.
    /// </summary>
    [Fact]
    public void Create_MXM_with_cancel_shows_a_cancel_button_that_closes_and_calls_its_action()
    {
        var cancelled = 0;
        Pop_Up_Handler.Create_MXM("Título", "Mensaje", "", "Continuar", null, cancel: true, () => cancelled++);
        _ui.Host.Frame();

        Assert.True(_ui.Host.Node(Cancel).ActiveSelf);
        _ui.Host.Click(Cancel);

        Assert.Equal(1, cancelled);
        Assert.False(_ui.IsOpen());
    }

    /// <summary>
    /// Details take precedence over the cancel flag. With a non-empty text the maker leaves cancel
    /// hidden and without a listener despite cancel: true, and accept keeps the template's offset
    /// (-24, 24) instead of the (-25, 25) used when there is no cancel button.
    /// </summary>
    [Fact]
    public void Create_MXM_with_details_leaves_cancel_as_the_template_has_it()
    {
        Pop_Up_Handler.Create_MXM("Título", "Mensaje", "Detalles", "Continuar", null, cancel: true, null);
        _ui.Host.Frame();

        var p = Handler();
        Assert.False(p.cancel_Button.Node.ActiveSelf);
        Assert.Equal(0, p.cancel_Button.OnClick.Count);
        Assert.True(p.details_Button.Node.ActiveSelf);
        Assert.Equal(new Vector2(-24, 24), p.accept_Button.Node.Rect.AnchoredPosition);
    }

    [Fact]
    public void Create_Attach_cancels_with_no_value_and_accepts_with_its_own_callback()
    {
        var accepted = 0;
        Pop_Up_Handler.Create_Attach("Adjuntar", "¿Adjuntar el fichero?", "", "Adjuntar", () => accepted++, cancel: true, Record("cancel"));
        // The first pop-up has to be gone before the second opens, since both have the same path.
        // The final count of zero shows that cancel and accept each closed their own.
        _ui.Host.Click(Cancel);
        Pop_Up_Handler.Create_Attach("Adjuntar", "¿Adjuntar el fichero?", "", "Adjuntar", () => accepted++, cancel: true, Record("cancel"));
        _ui.Host.Click(Accept);

        Assert.Equal(["cancel"], _calls);
        Assert.Equal(1, accepted);
        Assert.Equal(0, _ui.OpenCount());
    }

    /// <summary>
    /// Each row holds the maker, the word key of its cancel label and that of its accept label. An
    /// empty accept key means that the caller supplies the accept text itself, here "Seguir".
    /// </summary>
    public static TheoryData<string, string, string> Cancel_labels => new()
    {
        { "MXM", "txt_Cancel", "" },
        { "Attach", "txt_Cancelar", "" },
        { "Yes_No", "txt_Cancelar_Cargar", "txt_Aceptar_Cargar" },
    };

    [Theory]
    [MemberData(nameof(Cancel_labels))]
    public void Each_maker_labels_its_buttons_with_its_own_word_keys(string maker, string cancelKey, string acceptKey)
    {
        // The word file maps each key to "w:" plus the key, so a label reveals which key it was
        // filled from. Real words could not tell two keys with the same translation apart. This
        // stage is created after the one in the field, so the makers use it.
        using var ui = new PopUpStage(wordFileXml: """
            <Data>
              <es_ES Key="txt_Accept" Word="w:txt_Accept" />
              <es_ES Key="txt_Cancel" Word="w:txt_Cancel" />
              <es_ES Key="txt_Cancelar" Word="w:txt_Cancelar" />
              <es_ES Key="txt_Aceptar_Cargar" Word="w:txt_Aceptar_Cargar" />
              <es_ES Key="txt_Cancelar_Cargar" Word="w:txt_Cancelar_Cargar" />
            </Data>
            """);
        var name = maker == "Yes_No" ? "Pop_Up_Yes_No(Clone)" : "Pop_Up(Clone)";
        switch (maker)
        {
            case "MXM": Pop_Up_Handler.Create_MXM("T", "M", "", "Seguir", null, cancel: true, null); break;
            case "Attach": Pop_Up_Handler.Create_Attach("T", "M", "", "Seguir", null, cancel: true, null); break;
            default: Pop_Up_Handler.Create_Yes_No("T", "M", _ => { }, null); break;
        }
        ui.Host.Settle();

        var p = ui.PopUp(name).RequireComponent<Pop_Up_Handler>();
        // The label's node is called txt_Cancel for each maker; only the word key behind its text
        // differs.
        Assert.Equal("w:" + cancelKey, p.cancel_Button.Node.Require("txt_Cancel").RequireComponent<Label>().Value);
        Assert.Equal(acceptKey == "" ? "Seguir" : "w:" + acceptKey, p.button_accept_Text.Value);
    }

    /// <summary>
    /// Neither button closes the pop-up when it has an action. The click on the second one would
    /// find no button if the first had closed it.
    /// </summary>
    [Fact]
    public void Create_Two_Buttons_calls_each_action_and_stays_open()
    {
        Pop_Up_Handler.Create_Two_Buttons("Nueva versión", "¿Actualizar?", "Actualizar", Record("first"), "Más tarde", Record("second"));
        _ui.Host.Frame();

        var p = Handler();
        Assert.False(p.details_Button.Node.ActiveSelf);
        Assert.Equal("Actualizar", p.button_accept_Text.Value);
        Assert.Equal("Más tarde", p.button_cancel_Text.Value);
        _ui.Host.Click(Accept);
        _ui.Host.Click(Cancel);
        Assert.Equal(["first", "second"], _calls);
        Assert.True(_ui.IsOpen());
    }

    /// <summary>
    /// Each button decides for itself: one without an action just closes the pop-up.
    /// </summary>
    [Theory]
    [InlineData(Accept)]
    [InlineData(Cancel)]
    public void Create_Two_Buttons_without_actions_closes_on_either_button(string button)
    {
        Pop_Up_Handler.Create_Two_Buttons("Nueva versión", "¿Actualizar?", "Actualizar", null, "Más tarde", null);

        _ui.Host.Click(button);

        Assert.False(_ui.IsOpen());
    }

    /// <summary>
    /// With no buttons shown, Escape has nothing to press. The node returned by the maker is what
    /// the caller keeps in order to end the pop-up, for instance when a download is over.
    /// </summary>
    [Fact]
    public void Create_With_No_Button_stays_until_the_caller_destroys_it()
    {
        var popUp = Pop_Up_Handler.Create_With_No_Button("Cargando", "Descargando datos…", "");
        _ui.Host.Frame();

        var p = Handler();
        Assert.False(p.accept_Button.Node.ActiveSelf);
        Assert.False(p.cancel_Button.Node.ActiveSelf);
        Assert.False(p.details_Button.Node.ActiveSelf);
        _ui.Host.Press(Key.Escape);
        Assert.True(_ui.IsOpen());

        popUp.Destroy();
        _ui.Host.Frame();
        Assert.False(_ui.IsOpen());
    }

    /// <summary>
    /// A question without an OK action would have no use, so null is refused at once, while a null
    /// cancel action is allowed and means "just close".
    /// </summary>
    [Fact]
    public void Create_Yes_No_needs_its_OK_action()
    {
        Assert.Throws<ArgumentNullException>(() => Pop_Up_Handler.Create_Yes_No("T", "M", null!, null));
    }

    [Fact]
    public void Create_Yes_No_stays_open_on_OK_and_closes_on_cancel_without_an_action()
    {
        Pop_Up_Handler.Create_Yes_No("Cargar", "¿Cargar la orden?", Record("ok"), null);

        // OK leaves the pop-up open for its action to deal with, so the cancel button can still be
        // clicked afterwards.
        _ui.Host.Click("Canvas/Pop_Up_Yes_No(Clone)/main_Panel/btn_Accept");
        Assert.True(_ui.IsOpen("Pop_Up_Yes_No(Clone)"));
        _ui.Host.Click("Canvas/Pop_Up_Yes_No(Clone)/main_Panel/btn_Cancel");

        Assert.Equal(["ok"], _calls);
        Assert.False(_ui.IsOpen("Pop_Up_Yes_No(Clone)"));
    }

    /// <summary>
    /// Both makers call the action first given and then close by themselves; neither takes a flag
    /// for closing. They differ in the template, hence in the root name used for the path.
    /// </summary>
    [Theory]
    [InlineData("Descripcion_Larga")]
    [InlineData("Aceptar_Descargas")]
    public void The_acknowledge_pop_ups_call_their_action_then_close(string maker)
    {
        string name;
        if (maker == "Descripcion_Larga")
        {
            Pop_Up_Handler.Create_MostrarDescripcionLarga("Descripción", "Cambio de aceite de la multiplicadora.", Record("accept"));
            name = "Pop_Up_Descripcion_Larga(Clone)";
        }
        else
        {
            Pop_Up_Handler.Create_Aceptar_Descargas("Aviso", "Orden creada: 123", Record("accept"));
            name = "Pop_Up_Aceptar(Clone)";
        }

        _ui.Host.Click($"Canvas/{name}/main_Panel/btn_Accept");

        Assert.Equal(["accept"], _calls);
        Assert.False(_ui.IsOpen(name));
    }

    [Fact]
    public void Create_Extended_Info_shows_the_text_resource_it_is_given_and_closes_on_accept()
    {
        // The maker receives the name of a text asset, not the text, so the asset has to be
        // registered before the pop-up is created.
        _ui.Stage.TextAssets.Add("privacypolicy_es", "Política de privacidad.\n\nSus datos se tratan según el RGPD.");
        var popUp = Pop_Up_Handler.Create_Extended_Info("Política de privacidad", "privacypolicy_es", Record("unused"));
        _ui.Host.Frame();

        var p = popUp.RequireComponent<Pop_Up_Handler>();
        Assert.Equal("Política de privacidad.\n\nSus datos se tratan según el RGPD.", p.message.Value);
        _ui.Host.Click("Canvas/Pop_Up_Extended_Info(Clone)/main_Panel/btn_Accept");
        // Accept only closes this pop-up: the action passed in is not called.
        Assert.Empty(_calls);
        Assert.True(popUp.IsDestroyed);
    }

    [Fact]
    public void A_long_text_grows_its_card_up_to_the_limit_and_then_scrolls()
    {
        // Eighty lines exceed the card's limit of 800, so the rest has to scroll.
        var text = string.Join("\n", Enumerable.Range(1, 80).Select(i => $"Cláusula {i}: el tratamiento de los datos personales."));
        _ui.Stage.TextAssets.Add("privacypolicy_es", text);
        Pop_Up_Handler.Create_Extended_Info("Política de privacidad", "privacypolicy_es", null);
        _ui.Host.Settle();

        var panel = _ui.Host.Node("Canvas/Pop_Up_Extended_Info(Clone)/main_Panel");
        var window = _ui.Host.Get<ScrollingText>("Canvas/Pop_Up_Extended_Info(Clone)/main_Panel/pnl_Message");
        var shown = window.Node.Rect.WorldRect;
        // The card stops within one line of its limit: its window ends after a whole line, not in one.
        Assert.InRange(panel.Rect.Size.Y, 800 - window.LineHeight, 800);
        Assert.Equal(0, shown.Height % window.LineHeight, 0.05f);
        Assert.True(window.MaxOffset > 0);
        // While it scrolls the text wraps short of the bar.
        Assert.True(window.Content.Node.Rect.WorldRect.XMax <= window.Bar!.Node.Rect.WorldRect.X - 4);
        // Before any scrolling, the top of the content and the top of the bar both line up with
        // the top of the window; YMax is the upper edge.
        Assert.Equal(shown.YMax, window.Content.Node.Rect.WorldRect.YMax, 0.01f);
        var bar = window.Bar!;
        Assert.True(bar.IsActiveAndEnabled);
        Assert.Equal(shown.YMax, bar.Node.Rect.WorldRect.YMax, 0.01f);

        // A drag of 5000 goes far past the end, so the offset must be held at MaxOffset, where the
        // lower edges of content, bar and window meet.
        _ui.Host.Drag("Canvas/Pop_Up_Extended_Info(Clone)/main_Panel/pnl_Message", new Vector2(0, 5000));
        Assert.Equal(window.MaxOffset, window.Offset);
        Assert.Equal(shown.Y, window.Content.Node.Rect.WorldRect.Y, 0.01f);
        Assert.Equal(shown.Y, bar.Node.Rect.WorldRect.Y, 0.01f);

        // One positive wheel step moves back towards the start by Wheel_Step, measured from the
        // end reached by the drag.
        _ui.Host.Scroll("Canvas/Pop_Up_Extended_Info(Clone)/main_Panel/pnl_Message", 1);
        Assert.Equal(window.MaxOffset - ScrollingText.Wheel_Step, window.Offset, 0.01f);
    }

    /// <summary>
    /// The one-word text needs less than the least card height, so the card stays at 200 and its
    /// scroll bar is disabled.
    /// </summary>
    [Fact]
    public void A_short_long_text_keeps_the_least_card_height_and_shows_no_scroll_bar()
    {
        Pop_Up_Handler.Create_MostrarDescripcionLarga("Descripción", "Revisión.", null);
        _ui.Host.Settle();

        Assert.Equal(200, _ui.Host.Node("Canvas/Pop_Up_Descripcion_Larga(Clone)/main_Panel").Rect.Size.Y);
        Assert.False(_ui.Host.Get<ScrollingText>("Canvas/Pop_Up_Descripcion_Larga(Clone)/main_Panel/pnl_Message").Bar!.IsActiveAndEnabled);
    }

    [Fact]
    public void A_new_pop_up_lies_on_top_and_the_scrim_keeps_touches_from_what_is_beneath()
    {
        var tapped = 0;
        var below = Button.Create(_ui.Stage.Canvas, "btn_Below", "Debajo");
        below.OnClick.AddListener(() => tapped++);
        Pop_Up_Handler.Create_Aceptar("Primero", "Mensaje", null, close: true);
        Pop_Up_Handler.Create("Segundo", "Mensaje", "", "Aceptar", null);
        _ui.Host.Frame();

        // The last child of the canvas lies on top, so a new pop-up has to be appended after its
        // siblings.
        Assert.Equal("Pop_Up(Clone)", _ui.Stage.Canvas.Children[^1].Name);
        // The click goes to a point on the screen rather than to a node, so whatever lies on top
        // there receives it. The count stays at 0 because the scrim takes it.
        _ui.Host.ClickAt(below.Node.Rect.WorldRect.Center);
        Assert.Equal(0, tapped);
        _ui.Host.Click(Accept);
        Assert.True(_ui.IsOpen("Pop_Up_Aceptar(Clone)"));
    }

    /// <summary>
    /// Both pop-ups have a choice that Escape could press, but only the upper one may react. Its
    /// shown cancel button is preferred, so neither "ok" nor "first" is recorded.
    /// </summary>
    [Fact]
    public void Escape_presses_the_shown_cancel_button_of_the_topmost_pop_up_only()
    {
        Pop_Up_Handler.Create_Aceptar("Primero", "Mensaje", Record("first"), close: true);
        Pop_Up_Handler.Create_Yes_No("Cargar", "¿Cargar la orden?", Record("ok"), Record("cancel"));
        _ui.Host.Frame();

        _ui.Host.Press(Key.Escape);

        Assert.Equal(["cancel"], _calls);
        Assert.True(_ui.IsOpen("Pop_Up_Aceptar(Clone)"));
    }

    /// <summary>
    /// Each row holds the case, the calls expected after Escape and whether the pop-up stays open.
    /// Two buttons that both have actions give Escape no harmless choice, so nothing happens.
    /// Escape_Choice.First names the first as harmless, so it is pressed, and the pop-up stays
    /// because an action does not close it. A second button without an action only closes, so
    /// Escape uses it.
    /// </summary>
    public static TheoryData<string, string[], bool> Escape_cases => new()
    {
        { "Create without action", [], false },
        { "Create with action", [], true },
        { "MXM without cancel", ["accept"], false },
        { "MXM with cancel", ["cancel"], false },
        { "Two buttons with actions", [], true },
        { "Two buttons, the first changes nothing", ["first"], true },
        { "Two buttons, the second only closes", [], false },
        { "Reset login", ["accept"], false },
    };

    [Theory]
    [MemberData(nameof(Escape_cases))]
    public void Escape_presses_only_the_choice_that_changes_nothing(string kind, string[] calls, bool staysOpen)
    {
        var name = "Pop_Up(Clone)";
        // The strings must match those in Escape_cases exactly. A kind that matches no case ends
        // up in the default branch and tests the login reset instead.
        switch (kind)
        {
            case "Create without action": Pop_Up_Handler.Create("T", "M", "", "Aceptar", null); break;
            case "Create with action": Pop_Up_Handler.Create("T", "M", "", "Reintentar", Record("accept")); break;
            case "MXM without cancel": Pop_Up_Handler.Create_MXM("T", "M", "", "Aceptar", () => _calls.Add("accept"), cancel: false, null); break;
            case "MXM with cancel": Pop_Up_Handler.Create_MXM("T", "M", "", "Aceptar", () => _calls.Add("accept"), cancel: true, () => _calls.Add("cancel")); break;
            case "Two buttons with actions": Pop_Up_Handler.Create_Two_Buttons("T", "M", "Sí", Record("first"), "No", Record("second")); break;
            case "Two buttons, the first changes nothing":
                Pop_Up_Handler.Create_Two_Buttons("T", "M", "Cancelar", Record("first"), "Continuar", Record("second"), Escape_Choice.First);
                break;
            case "Two buttons, the second only closes": Pop_Up_Handler.Create_Two_Buttons("T", "M", "Enviar", Record("first"), "Cancelar", null); break;
            default:
                Pop_Up_Handler.Create_Reset_Login("T", "M", Record("accept"), null);
                name = Pop_Up_Handler.Reset_Login_Name;
                break;
        }
        _ui.Host.Frame();

        _ui.Host.Press(Key.Escape);

        Assert.Equal(calls, _calls);
        Assert.Equal(staysOpen, _ui.IsOpen(name));
    }

    /// <summary>
    /// Enter accepts only where accepting does no more than close. For a question it does nothing
    /// at all: neither "ok" nor "cancel" is recorded and the pop-up stays open.
    /// </summary>
    [Fact]
    public void Enter_closes_a_message_whose_button_only_closes_but_never_answers_yes_to_a_question()
    {
        Pop_Up_Handler.Create_Aceptar("Aviso", "Mensaje", null, close: true);
        _ui.Host.Frame();
        _ui.Host.Press(Key.Enter);
        Assert.False(_ui.IsOpen("Pop_Up_Aceptar(Clone)"));

        Pop_Up_Handler.Create_Yes_No("Cargar", "¿Cargar la orden?", Record("ok"), Record("cancel"));
        _ui.Host.Frame();
        _ui.Host.Press(Key.Enter);
        Assert.Empty(_calls);
        Assert.True(_ui.IsOpen("Pop_Up_Yes_No(Clone)"));
    }

    [Fact]
    public void A_maker_on_a_stage_without_an_application_session_says_what_is_missing()
    {
        // Creating a bare host makes its stage the one the makers use. It has no session, and the
        // session of the fixture's stage does not stand in for it.
        _ = new Zpr.Engine.Headless.HeadlessHost();

        var e = Assert.Throws<InvalidOperationException>(() => Pop_Up_Handler.Create("T", "M", "", "Aceptar", null));
        Assert.Contains("no application session", e.Message);
    }
}
