/*
 * Drives the widget gallery as a running app on a shared virtual display and checks what it logs,
 * lays out, draws and stores. Each test starts its own app, waits until the node it needs is laid
 * out, then acts and takes a screenshot. Node rectangles from the layout give the pixel positions
 * to probe in that image, so layout and drawing are checked against each other. Input is checked
 * through the app's event records, and pixel helpers at the end of the class do the colour, ink
 * and coverage sums.
 */
using Zpr.Window.Tests.Support;

namespace Zpr.Window.Tests;

/// <summary>The real app in a real window: input through X, pixels through its screenshots.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowTests(XvfbDisplay display)
{
    private const string Gallery = "99_Widget_Gallery";
    /// <summary>
    /// Prefix of the nodes in the scrolled page. The paths are keys into the app's layout and must
    /// match its node names exactly; the logo sits in the header and so has a path of its own.
    /// </summary>
    private const string Content = "Canvas/Gallery/Scroll/Viewport/Content";
    private const string Card = Content + "/img_Gallery_Swatch";
    private const string CardText = Card + "/Text";
    private const string Switch = Content + "/pnl_Switches/tgl_Gallery_Switch";
    private const string SwitchTrack = Switch + "/Background";
    private const string NameField = Content + "/pnl_Fields/if_Gallery_Name";

    /// <summary>
    /// Compared exactly, with no tolerance. The green value, 245, also serves as the zero point
    /// when the logo's rim is measured.
    /// </summary>
    private static readonly (byte, byte, byte) PageColour = (245, 245, 247);
    private static readonly (byte, byte, byte) CardColour = (255, 255, 255);

    [Fact]
    public void Clicks_and_typing_reach_the_app_and_its_screenshot_shows_the_gallery()
    {
        using var app = RunningApp.Start(display, Gallery);
        app.WaitForLayout(Card);

        app.Click(Card);
        app.Type("zpr7");
        var image = app.Screenshot();

        // The records are a snapshot, so the release must have been logged before they are read.
        app.WaitForRecord(e => e.Event == "release", "the release of the click");
        var records = app.Records();
        Assert.Contains(records, e => e.Event == "press" && e.Node == Card);
        Assert.Contains(records, e => e.Event == "release" && e.Node == Card);
        Assert.Equal("zpr7", string.Concat(records.Where(e => e.Event == "text").Select(e => e.Text)));
        Assert.Contains(records, e => e.Event == "key" && e.Key == "F12");

        var window = app.RectOf("Canvas");
        Assert.Equal(((int)window.W, (int)window.H), (image.Width, image.Height));
        var card = app.RectOf(Card);
        // Halfway between the window's left edge and the card is bare page; five pixels in from
        // the card's edge is the card itself, clear of its border.
        Assert.Equal(PageColour, Rgb(image, (int)(card.X / 2), (int)card.CenterY));
        Assert.Equal(CardColour, Rgb(image, (int)(card.X + 5), (int)card.CenterY));
        Assert.True(HasInk(image, app.RectOf(CardText)), "The card's text left no dark pixels in its box.");
    }

    [Fact]
    public void A_wider_window_widens_the_canvas_to_fill_it_and_keeps_the_cards_centred_at_their_width()
    {
        using var app = RunningApp.Start(display, Gallery, "--ui-scale", "0.75");
        var start = app.WaitForLayout("Canvas");
        // At 0.75 pixels a unit, 405 x 720 pixels is a canvas of 540 x 960 units.
        Assert.Equal(new WindowRect(0, 0, 405, 720), start["Canvas"]);

        app.Resize(720, 720);
        // The resize takes effect some time after the call. Without the width condition the old
        // 405-pixel layout would satisfy the wait.
        app.WaitForLayout("Canvas", l => l["Canvas"].W > 700);
        var image = app.Screenshot();

        // 960 units high in 720 pixels: 0.75 a unit, so the canvas is 960 units wide; the cards keep 600 of them.
        Assert.Equal(new WindowRect(0, 0, 720, 720), app.RectOf("Canvas"));
        Assert.Equal((720, 720), (image.Width, image.Height));
        var card = app.RectOf(Card);
        // 600 units are 450 pixels, so the card runs from 135 to 585. The page probes at 60 and
        // 700 fall on either side of it.
        Assert.Equal((720 - 600 * 0.75f) / 2, card.X, 0.01f);
        Assert.Equal(CardColour, Rgb(image, (int)(card.X + 4), (int)card.CenterY));
        Assert.Equal(PageColour, Rgb(image, 60, (int)card.CenterY));
        Assert.Equal(PageColour, Rgb(image, 700, (int)card.CenterY));
    }

    [Fact]
    public void Everything_the_app_keeps_in_its_data_directory_is_its_owners_only()
    {
        if (OperatingSystem.IsWindows()) return;
        using var app = RunningApp.Start(display, Gallery);
        app.WaitForLayout(Card);
        app.Screenshot();

        // Read and write for the owner is the exact mode expected of files; folders need execute
        // as well, to be entered. The comparison is for equality, so a stricter mode fails too.
        const UnixFileMode file = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        // GetDirectories returns only what lies below the data directory, so the directory itself
        // is added.
        var folders = Directory.GetDirectories(app.DataDirectory, "*", SearchOption.AllDirectories).Append(app.DataDirectory).ToList();
        var files = Directory.GetFiles(app.DataDirectory, "*", SearchOption.AllDirectories);
        // The database and the screenshot taken above must be among the files, so the mode check
        // cannot pass on an empty list.
        Assert.Contains(Path.Combine(app.DataDirectory, "server", "demo-data.db"), files);
        Assert.Contains(files, f => Path.GetDirectoryName(f) == Path.Combine(app.DataDirectory, "screenshots") && f.EndsWith(".png", StringComparison.Ordinal));
        // Offenders are collected rather than asserted one by one, so a failure shows every path
        // with its mode.
        var open = new List<string>();
        foreach (var f in folders)
            if (File.GetUnixFileMode(f) != (file | UnixFileMode.UserExecute)) open.Add($"{f} {File.GetUnixFileMode(f)}");
        foreach (var f in files)
            if (File.GetUnixFileMode(f) != file) open.Add($"{f} {File.GetUnixFileMode(f)}");
        Assert.Empty(open);
    }

    [Fact]
    public void A_tapped_switch_turns_red_and_typed_text_reaches_the_field()
    {
        using var app = RunningApp.Start(display, Gallery);
        app.WaitForLayout(Switch);
        var before = app.Screenshot();
        var track = app.RectOf(SwitchTrack);
        var probe = ((int)(track.X + track.W * 0.25f), (int)track.CenterY);
        // The probe must not be red beforehand, or the red found after the click would prove
        // nothing.
        Assert.NotEqual(SwitchOn, Rgb(before, probe.Item1, probe.Item2));

        app.Click(Switch);
        // The record may name a child of the switch, hence the prefix match.
        app.WaitForRecord(e => e.Event == "click" && e.Node is not null && e.Node.StartsWith(Switch, StringComparison.Ordinal), "the click on the switch");
        app.Click(NameField);
        app.Type("operario 7");
        var after = app.Screenshot();

        Assert.Equal(SwitchOn, Rgb(after, probe.Item1, probe.Item2));
        Assert.Equal("operario 7", string.Concat(app.Records().Where(e => e.Event == "text").Select(e => e.Text)));
        Assert.True(HasInk(after, app.RectOf(NameField + "/Text")), "The typed text left no dark pixels in the field.");
    }

    [Fact]
    public void The_logo_s_tower_has_smoothed_edges_on_its_disc()
    {
        using var app = RunningApp.Start(display, Gallery);
        app.WaitForLayout(Logo);
        var image = app.Screenshot();

        // Under the hub, above the base bar, lies the tower on the disc: only its straight edges can blend red with white there.
        var logo = app.RectOf(Logo);
        var blended = 0;
        for (var y = (int)(logo.Y + logo.H * 0.6f); y < (int)(logo.Y + logo.H * 0.8f); y++)
            for (var x = (int)(logo.X + logo.W * 0.38f); x < (int)(logo.X + logo.W * 0.62f); x++)
                if (image[x, y] is { R: > 120, G: > 50 and < 200 }) blended++;

        Assert.True(blended >= 8, $"{blended} blended pixels along the tower");
    }

    [Fact]
    public void The_logo_s_disc_fades_into_the_page_through_many_shades()
    {
        using var app = RunningApp.Start(display, Gallery);
        app.WaitForLayout(Logo);
        var image = app.Screenshot();

        // A half-transparent fringe gives the rim one in-between shade; covered pixels give as many as there are coverages.
        var logo = app.RectOf(Logo);
        var (cx, cy, radius) = (logo.CenterX, logo.CenterY, 0.48f * logo.W);
        var shades = new HashSet<int>();
        var blended = 0;
        for (var y = (int)logo.Y; y < (int)(logo.Y + logo.H); y++)
            for (var x = (int)logo.X; x < (int)(logo.X + logo.W); x++)
            {
                // Distance is taken from the pixel's centre, hence the half. Only a band of 1.5
                // pixels either side of the rim is examined.
                if (MathF.Abs(MathF.Sqrt(Square(x + 0.5f - cx) + Square(y + 0.5f - cy)) - radius) > 1.5f) continue;
                // Share of red over the page, read from green: 245 gives 0, 0 gives 1. A green of
                // 122 gives about 0.50, which falls in shade 4 of 0 to 7.
                var red = 1 - image[x, y].G / (float)PageColour.Item2;
                if (red is <= 0.05f or >= 0.95f) continue;
                blended++;
                shades.Add((int)(red * 8));
            }

        Assert.True(blended >= 40, $"{blended} blended pixels on the rim");
        Assert.True(shades.Count >= 5, $"the rim's blended pixels take {shades.Count} of eight shades: {string.Join(", ", shades.Order())}");
    }

    [Fact]
    public void An_outlined_button_s_corner_is_an_even_smooth_line_and_its_sides_are_sharp()
    {
        using var app = RunningApp.Start(display, Gallery);
        app.WaitForLayout(OutlinedButton);
        var image = app.Screenshot();

        var button = app.RectOf(OutlinedButton);
        var (x0, y0, mid) = ((int)button.X, (int)button.Y, (int)button.CenterY);
        var inside = image[x0 + 4, mid].G;
        var outline = image[x0, mid].G;
        // Scales green so that the button's inside is 0 and its outline is 1. It divides by their
        // difference, so the contrast check below has to come before the first call.
        float Ink(int x, int y) => (inside - image[x, y].G) / (float)(inside - outline);

        // One pixel wide on whole pixels: the side, then nothing on either side of it.
        Assert.True(outline < inside - 30, $"no outline at the side ({outline} against {inside})");
        Assert.Equal([0f, 1f, 0f], [Ink(x0 - 1, mid), Ink(x0, mid), Ink(x0 + 1, mid)], (a, b) => MathF.Abs(a - b) < 0.05f);
        Assert.Equal([0f, 1f, 0f], [Ink((int)button.CenterX, y0 - 1), Ink((int)button.CenterX, y0), Ink((int)button.CenterX, y0 + 1)], (a, b) => MathF.Abs(a - b) < 0.05f);

        // The corner is the ring between the radius and a pixel inside it: each pixel is inked as much as the ring covers it.
        var worst = 0f;
        var ink = 0f;
        var covered = 0f;
        for (var y = y0; y < y0 + ButtonRadius; y++)
            for (var x = x0; x < x0 + ButtonRadius; x++)
            {
                // The arc's centre lies one radius in from both sides, so this 8 x 8 square holds
                // exactly the top left quarter.
                var expected = Ring_Coverage(x, y, x0 + ButtonRadius, y0 + ButtonRadius, ButtonRadius - 1, ButtonRadius);
                worst = MathF.Max(worst, MathF.Abs(Ink(x, y) - expected));
                ink += Ink(x, y);
                covered += expected;
            }

        Assert.True(worst <= 0.3f, $"a corner pixel is off its coverage by {worst:0.00}");
        // The total catches a line that is evenly too thick or too thin while each pixel stays
        // within 0.3. A quarter ring between radii 7 and 8 covers about 11.8 pixels.
        Assert.InRange(ink, covered * 0.9f, covered * 1.1f);
    }

    private const string OutlinedButton = Content + "/pnl_Buttons/btn_Gallery_Secondary";
    private const int ButtonRadius = 8;

    /// <summary>How much of the pixel at (x, y) lies between the two radii about the centre, from 16 x 16 samples.</summary>
    private static float Ring_Coverage(int x, int y, float cx, float cy, float inner, float outer)
    {
        var inside = 0;
        for (var i = 0; i < 16; i++)
            for (var j = 0; j < 16; j++)
            {
                // Samples sit at the centres of a 16 x 16 grid, from 1/32 to 31/32 of the pixel.
                var d = MathF.Sqrt(Square(x + (i + 0.5f) / 16 - cx) + Square(y + (j + 0.5f) / 16 - cy));
                if (d >= inner && d <= outer) inside++;
            }
        return inside / 256f;
    }

    private static float Square(float v) => v * v;

    private const string Logo = "Canvas/Gallery/Header/img_Logo";

    private static readonly (byte, byte, byte) SwitchOn = (255, 0, 0);

    private static (byte, byte, byte) Rgb(PngImage image, int x, int y)
    {
        // Alpha is dropped, so colour comparisons ignore it.
        var (r, g, b, _) = image[x, y];
        return (r, g, b);
    }

    private static bool HasInk(PngImage image, WindowRect box)
    {
        // One pixel with red below 100 is enough. Bounds are cut to whole pixels, and an empty box
        // gives false.
        for (var y = (int)box.Y; y < (int)(box.Y + box.H); y++)
            for (var x = (int)box.X; x < (int)(box.X + box.W); x++)
                if (image[x, y].R < 100) return true;
        return false;
    }
}
