/*
 * Drives the widget gallery scenes in a headless host, through clicks, typing and scrolling, and
 * checks the node tree and what was drawn. The constructor gives the stage a session with the
 * app's words and registers the application; each test then loads a scene by name. In the plain
 * scene Settle lets the layout come to rest before nodes are used. The open drop-down scene shows
 * an icon that never stops turning, so tests there advance the time or wait for a condition
 * instead.
 */
using System.Numerics;
using Zpr.App.Tests;
using qev.norvela.zpr;
using qev.norvela.zpr.gallery;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.App.Tests.ui;
using Zpr.App.Tests.ui.popups;
using Zpr.Engine.Headless;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.gallery;

public sealed class WidgetGalleryTests : IDisposable
{
    /// <summary>
    /// Path of the scrolled content, under which the gallery's cards are found; renaming a node on
    /// it breaks most of these tests.
    /// </summary>
    private const string Content = "Canvas/Gallery/Scroll/Viewport/Content";
    private readonly HeadlessHost _host = new();

    public WidgetGalleryTests()
    {
        // The words are set before the application is registered and any scene loads, so the texts
        // come from the app's word file.
        Test_Session.On(_host.Stage).Words = (new LocalizationManager(new MemoryPreferences(), File.ReadAllText(WordFile.DefaultPath),
            LocalizationManager.Default_Tags, new RecordingLogger()));
        ZprApplication.Register(_host.Stage);
    }

    public void Dispose() => AppSession.Of(_host.Stage).Dispose();

    [Fact]
    public void The_pop_up_button_opens_a_message_that_its_accept_button_closes()
    {
        _host.Stage.Scenes.LoadSceneImmediate(WidgetGallery.SceneName);
        _host.Settle();
        // Moves to the far end of the page, where the pop-up card is; the Settle after it applies
        // the new position before the click.
        _host.Get<ScrollRect>("Canvas/Gallery/Scroll").VerticalNormalizedPosition = 0;
        _host.Settle();

        _host.Click($"{Content}/pnl_PopUps/btn_Gallery_PopUp");
        var popUp = _host.Node("Canvas/Pop_Up_Aceptar(Clone)");
        Assert.Contains("Aviso de parada", _host.DrawnTexts);

        // Finds the button by what it can do and not by its name: the first one in the pop-up that
        // can be pressed.
        var accept = popUp.SelfAndDescendants().First(n => n.GetComponent<Button>() is { IsInteractable: true });
        _host.Click(accept.Path);
        Assert.True(popUp.IsDestroyed);
    }

    [Fact]
    public void The_waiting_icon_turns_in_place_about_its_own_centre()
    {
        // That scene scrolls the icons into view.
        _host.Stage.Scenes.LoadSceneImmediate(WidgetGallery.OpenDropdownSceneName);
        var icon = _host.Node($"{Content}/pnl_Icons/img_Loading");
        _host.Advance(TimeSpan.FromSeconds(0.5));

        // The remainder keeps the sign in C#, so a turn of -450 degrees is judged as -90. The
        // range is wide enough not to depend on the exact frame.
        Assert.InRange(icon.Rect.Rotation % 360f, -100f, -45f);
        var centre = _host.Stage.Screen.ToDrawSpace(icon.Rect.WorldRect).Center;
        // Drawn rings carry no node, so the icon's are picked by distance: those centred within 30
        // units of it.
        var rings = _host.Stage.LastDrawList.Primitives.OfType<Zpr.Engine.Rendering.FillRing>()
            .Where(r => Vector2.Distance(r.Center, centre) < 30).ToList();
        // Assert.All passes on an empty list, so without this check an icon that draws no ring
        // would go unnoticed.
        Assert.NotEmpty(rings);
        Assert.All(rings, r => Assert.True(Vector2.Distance(r.Center, centre) < 0.01f, $"ring at {r.Center}, icon centre {centre}"));
    }

    [Fact]
    public void On_a_wide_window_the_header_spans_the_canvas_and_the_cards_keep_a_readable_centred_width()
    {
        _host.Stage.Screen.SetWindowSize(1200, 1000);
        _host.Stage.Scenes.LoadSceneImmediate(WidgetGallery.SceneName);
        _host.Settle();

        // Sizes are in canvas units, not window pixels: a window 1200 wide gives a canvas of 1152.
        // The card stays 600 wide, and its centre at 576 is half of 1152.
        Assert.Equal(1152, _host.Node("Canvas/Gallery").Rect.WorldRect.Width, 0.01f);
        var card = _host.Node($"{Content}/pnl_Buttons").Rect.WorldRect;
        Assert.Equal(600, card.Width, 0.01f);
        Assert.Equal(576, card.Center.X, 0.01f);
    }

    [Fact]
    public void The_gallery_controls_answer_taps_and_typing()
    {
        _host.Stage.Scenes.LoadSceneImmediate(WidgetGallery.SceneName);
        _host.Settle();

        _host.Click($"{Content}/pnl_Buttons/btn_Gallery_Primary");
        _host.Click($"{Content}/pnl_Buttons/btn_Gallery_Secondary");
        // Both buttons feed one counter, so one press of each gives 2.
        Assert.Equal("Pulsaciones: 2", _host.Get<Label>($"{Content}/pnl_Buttons/txt_Gallery_Clicks").Value);
        // The host refuses to click a disabled button by throwing, so the press never reaches the
        // gallery.
        Assert.Throws<InvalidOperationException>(() => _host.Click($"{Content}/pnl_Buttons/btn_Gallery_Disabled"));

        _host.Click($"{Content}/pnl_Switches/tgl_Gallery_Switch");
        Assert.Equal("Presencia de personal: sí", _host.Get<Label>($"{Content}/pnl_Switches/txt_Gallery_Switch_State").Value);

        _host.TypeInto($"{Content}/pnl_Fields/if_Gallery_Name", "Íñigo Peña");
        Assert.Equal("Operario: Íñigo Peña", _host.Get<Label>($"{Content}/pnl_Fields/txt_Gallery_Echo").Value);
    }

    [Fact]
    public void The_screenshot_scene_scrolls_to_the_drop_down_and_opens_it_above_everything()
    {
        _host.Stage.Scenes.LoadSceneImmediate(WidgetGallery.OpenDropdownSceneName);
        // The gallery's waiting icon is in view there and turns for ever, so the scene never settles.
        _host.RunUntil(() => _host.Stage.FindPath($"{Content}/pnl_Choices/dd_Gallery")?.GetComponent<Dropdown>() is { IsExpanded: true },
            what: "the drop-down to open");

        var dropdown = _host.Get<Dropdown>($"{Content}/pnl_Choices/dd_Gallery");
        var viewport = _host.Node("Canvas/Gallery/Scroll/Viewport").Rect.WorldRect;
        Assert.True(dropdown.IsExpanded);
        // An open drop-down could still lie outside the visible part; overlapping the viewport
        // shows that the scene scrolled to it.
        Assert.True(viewport.Overlaps(dropdown.Node.Rect.WorldRect));
        Assert.Contains("Tarifa", _host.DrawnTexts);
        Assert.Contains("Sierra de Guadalupe", _host.DrawnTexts);
    }

    [Fact]
    public void The_long_list_draws_only_the_rows_inside_its_viewport()
    {
        _host.Stage.Scenes.LoadSceneImmediate(WidgetGallery.SceneName);
        _host.Settle();
        // The long list has a scroll of its own inside the page, so the page is moved first to
        // bring it into view.
        _host.Get<ScrollRect>("Canvas/Gallery/Scroll").VerticalNormalizedPosition = 0;
        _host.Settle();
        var rows = _host.Node($"{Content}/pnl_Rows/scr_Gallery_Rows/Viewport/Content");
        // All 200 rows exist as nodes, and only drawing is limited: the first row's text is drawn
        // while that of row 200, OT 100200, is not.
        Assert.Equal(200, rows.Children.Count);
        Assert.Contains("OT 100001 · Aerogenerador 001", _host.DrawnTexts);
        Assert.DoesNotContain(_host.DrawnTexts, t => t.Contains("OT 100200", StringComparison.Ordinal));
    }
}
