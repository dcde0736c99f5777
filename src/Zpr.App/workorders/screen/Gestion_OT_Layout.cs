/*
 * Builds the work-order scene as a tree of named nodes and gives them their starting look; no
 * press handler is attached here. Build makes the root and has one method per band add its part,
 * and those share small helpers for bars, tabs, switches and icon buttons. The rest of the screen
 * reaches the nodes by name, so the names are a contract, and so is the nesting where a node is
 * looked up under another. Several sizes, colours and hidden states are only first values:
 * Gestion_OT_Bands, Gestion_OT_Header, Form_Sends and Form_Pane rewrite them while the scene runs.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.info;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.sprites;
using qev.norvela.zpr.workorders.grouping;
using qev.norvela.zpr.workorders.rows;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.workorders.screen.Gestion_OT_Look;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The node tree of the work-order scene: header, tab strip, filter row, the lists of the tabs and the bottom bar,
/// every node named as the screen's controller finds it.
/// </summary>
public static class Gestion_OT_Layout
{
    public const string Root = "Gestion_OT";
    /// <summary>
    /// Taking the names from the widget members keeps the nodes in step with lookups that use the
    /// same nameof when a member is renamed. Tab_Image and Tab_Label derive from them: btn_Resumen
    /// gives img_btn_Resumen for the face and txt_Resumen for the label. Tab_Label cuts the first
    /// four characters without checking them, so a tab's name has to start with "btn_".
    /// </summary>
    public const string Tab_Maintenance = nameof(Gestion_OT_Widgets.btn_Ots_Mantenimiento);
    public const string Tab_Other = nameof(Gestion_OT_Widgets.btn_Ots_Otras);
    public const string Tab_Summary = nameof(Gestion_OT_Widgets.btn_Resumen);
    public const string Tab_Notifications = nameof(Gestion_OT_Widgets.btn_Notificaciones);
    public const string Tab_Options = nameof(Gestion_OT_Widgets.btn_Options);

    /// <summary>
    /// Form_Sends.Show_Outbox_Count looks for the badge under the options tab and for the label
    /// under the badge, so both the names and that nesting have to stay.
    /// </summary>
    public const string Outbox_Count_Badge = "img_Outbox_Count";
    public const string Outbox_Count_Label = "txt_Outbox_Count";

    /// <summary>
    /// Form_Pane_Tab finds the work-order list by this name under the root and requires its
    /// SLH_Dynamic on that very node. The notifications list hangs under the same root, so it needs
    /// a name of its own.
    /// </summary>
    public const string List_Scroll = "pnl_Scroll";
    public const string Notifications_Scroll = "pnl_Scroll_Notifications";

    /// <summary>The tabs in their order, the options last.</summary>
    public static readonly string[] Tab_Names = [Tab_Maintenance, Tab_Other, Tab_Summary, Tab_Notifications, Tab_Options];

    /// <summary>The name of a tab's face: "img_" and the tab's name.</summary>
    public static string Tab_Image(string tab) => "img_" + tab;

    /// <summary>The name of a tab's label: "txt_" and the tab's name without its "btn_".</summary>
    public static string Tab_Label(string tab) => "txt_" + tab["btn_".Length..];

    /// <summary>The state drop-down's options, in order: open (red ball), finished (green ball), all (no ball).</summary>
    public static readonly (string Key, string? Sprite)[] States =
    [
        ("txt_Estado_Abiertas", AppSprites.BallRed),
        ("txt_Estado_Cerradas", AppSprites.BallGreen),
        ("txt_Estado_Todas", null),
    ];

    /// <summary>The room between the stop-warnings button and the exit, with the rule in its middle.</summary>
    private const float Exit_Gap = 20;

    /// <summary>
    /// Makes the whole scene under the canvas and returns its root. The order of the calls is also
    /// the order of the siblings, and a later sibling is drawn over an earlier one, which matters
    /// where parts share a place, such as the expiry warning over the lists.
    /// </summary>
    public static Node Build(Node canvas)
    {
        var root = new Node(Root, canvas).Fill();
        root.Add<Image>(i => i.Color = Page);
        Header(root);
        Tabs(root);
        Filters(root);
        Search_Band.Build(root);
        Lists(root);
        Bottom_Bar(root);
        Expiry_Warning(root);
        // Comes last because it puts Form_Pane on the root, and that component looks up the
        // notifications panel below the root, which Lists has to have made by then. The pane
        // itself becomes a sibling of the root on the canvas, not a child.
        Form_Pane_Layout.Build(canvas, root);
        return root;
    }

    private static void Header(Node root)
    {
        // The two text lines are stacked by their top offsets: the user's name takes 8 to 28 and
        // the sync line starts at 30. Their side insets, 60 and 120, leave the left to the logo
        // and the right to the two buttons.
        var header = Bar(root, "pnl_Header").TopBand(0, Header_Height);
        new Node("img_Line", header).BottomBand(0, 1).Add<Image>(i => i.Color = Border);
        new Node(nameof(Gestion_OT_Widgets.img_Norvela), header).Anchor(0, 0.5f).Pivot(0, 0.5f).At(Margin, 0).Size(32, 32).Add<Image>(i =>
        {
            // Only the first picture: Gestion_OT_Header.Show_Logo sets the one that goes with the
            // language.
            i.Sprite = AppSprites.HeaderLogoEs;
            i.RaycastTarget = false;
        });
        Line(header, nameof(Gestion_OT_Widgets.txt_Name_User), Body_Size, Body_Text, bold: true).Node.TopBand(8, 20, 60, 120);
        Sync_Line(header);

        var warnings = Icon_Button(header, nameof(Gestion_OT_Widgets.btn_Stop_Warnings), AppSprites.Bell);
        // Counted from the right edge: the exit button ends at Margin - 4 and is 44 wide, so its
        // left side is at Margin + 40. Adding Exit_Gap puts this button's right side at Margin +
        // 60. A change to the exit button's size or place has to be repeated here and in the rule
        // below.
        warnings.Node.Anchor(1, 0.5f).Pivot(1, 0.5f).At(-Exit_Gap - 44 - Margin + 4, 0);
        var badge = new Node(nameof(Gestion_OT_Widgets.img_Stop_Warnings), warnings.Node).Anchor(1, 1).Pivot(1, 1).At(2, 2).Size(22, 22);
        badge.Add<Image>(i =>
        {
            i.Color = App_Config.Color_Amarillo;
            // Half the height of 22, so the badge is a circle for a short count and keeps round
            // ends when Show_Stop_Warnings widens it: one digit stays at 22, three digits give 10
            // + 8 * 3 = 34. That method also replaces the colours set here.
            i.CornerRadius = 11;
            i.RaycastTarget = false;
        });
        Line(badge, nameof(Gestion_OT_Widgets.txt_Stop_Warning_Count), Caption_Size, App_Config.Color_Blanco, TextAlignment.Center, bold: true).Node.Fill();

        // Quitting is set apart from the warnings by a gap and a rule, and drawn as power, not as the door of signing out.
        Icon_Button(header, nameof(Gestion_OT_Widgets.btn_Salir), AppSprites.Power).Node.Anchor(1, 0.5f).Pivot(1, 0.5f).At(-Margin + 4, 0);
        // The rule is centred on its own x, at Margin + 50 from the right edge, halfway between
        // the exit button's side at Margin + 40 and the warnings button's at Margin + 60.
        new Node("img_Exit_Rule", header).Anchor(1, 0.5f).Pivot(0.5f, 0.5f).At(-Margin + 4 - 44 - Exit_Gap / 2, 0).Size(1, 28).Add<Image>(i =>
        {
            i.Color = Border;
            i.RaycastTarget = false;
        });
    }

    /// <summary>The time of the last download and, beside it, the age chip.</summary>
    private static void Sync_Line(Node header)
    {
        var line = new Node("pnl_Sync", header).TopBand(30, 18, 60, 120);
        line.Add<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = Gap;
            // Without forced expansion the time keeps its own width and the chip follows right
            // after it, instead of the two splitting the line.
            g.ChildForceExpandWidth = false;
            g.ChildForceExpandHeight = true;
        });
        var time = Line(line, nameof(Gestion_OT_Widgets.txt_Ultima_Fecha_Sinc), Caption_Size, Secondary);
        var chip = new Node("pnl_Sync_Age", line);
        var face = chip.Add<Image>(i =>
        {
            i.CornerRadius = 9;
            i.RaycastTarget = false;
        });
        chip.Add<HorizontalLayoutGroup>(g =>
        {
            g.Padding = new Padding(6, 6, 0, 0);
            // As wide as its words, not the rest of the line.
            g.ChildForceExpandWidth = false;
        });
        var words = Line(chip, "txt_Sync_Age", Caption_Size, Secondary);
        // The chip's component sits on the line, not on the chip, and is handed the face, the
        // words and the time label directly, so it does not depend on their names.
        line.Add<Sync_Age_Chip>(c =>
        {
            c.Face = face;
            c.Words = words;
            c.Time = time;
        });
    }

    private static void Tabs(Node root)
    {
        var strip = Bar(root, "pnl_Tabs").TopBand(Header_Height, Tabs_Height);
        new Node("img_Line", strip).BottomBand(0, 1).Add<Image>(i => i.Color = Border);
        // The bottom inset is one more than the top one, to leave the strip's 1-high line free.
        var row = new Node("pnl_Tab_Row", strip).Fill(Gap, Gap, 4, 5);
        row.Add<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = 4;
            g.ChildForceExpandWidth = false;
            g.ChildForceExpandHeight = true;
        });
        // The layout group places the tabs in the order they are made, so these calls have to
        // follow the order of Tab_Names.
        Tab(row, Tab_Maintenance, Tab_Image(Tab_Maintenance), Tab_Label(Tab_Maintenance));
        Tab(row, Tab_Other, Tab_Image(Tab_Other), Tab_Label(Tab_Other));
        Tab(row, Tab_Summary, Tab_Image(Tab_Summary), Tab_Label(Tab_Summary));
        Tab(row, Tab_Notifications, Tab_Image(Tab_Notifications), Tab_Label(Tab_Notifications));
        // Passing no label makes Tab skip both the word and the flexible LayoutElement. The fixed
        // one added here is then the tab's only one, and holds it at 48 while the captioned tabs
        // share the rest of the row.
        var options = Tab(row, Tab_Options, Tab_Image(Tab_Options), null);
        options.Node.Add<LayoutElement>(e =>
        {
            e.MinWidth = 48;
            e.PreferredWidth = 48;
        });
        new Node(nameof(Gestion_OT_Widgets.img_Options), options.Node).Anchor(0.5f, 0.5f).Size(24, 24).Add<Image>(i =>
        {
            i.Sprite = AppSprites.Options;
            i.Color = App_Config.Color_Negro;
            i.RaycastTarget = false;
        });
        Outbox_Count(options.Node);
    }

    /// <summary>The count of unsent changes on the options tab, where the outbox card is; hidden while there are none.</summary>
    private static void Outbox_Count(Node tab)
    {
        // Show_Outbox_Count shows the badge and sets its width again with each count above zero:
        // 20 for one digit, 10 + 8 * 2 = 26 for two. The height stays 20, twice the corner radius,
        // so the ends stay round.
        var badge = new Node(Outbox_Count_Badge, tab).Anchor(1, 1).Pivot(1, 1).At(0, -2).Size(22, 20).Active(false);
        badge.Add<Image>(i =>
        {
            i.Color = offline.Offline_Banner_Layout.Text;
            i.CornerRadius = 10;
            i.RaycastTarget = false;
        });
        Line(badge, Outbox_Count_Label, Caption_Size, App_Config.Color_Blanco, TextAlignment.Center, bold: true).Node.Fill();
    }

    /// <summary>
    /// A tab is two layers. The clear image on the tab's own node takes the presses and is the
    /// button's target graphic, while the face is a child that ignores the pointer. The button's
    /// tints therefore leave the face's colour alone, and the screen can set it to mark the chosen
    /// tab.
    /// </summary>
    private static Button Tab(Node row, string name, string image, string? label)
    {
        var tab = new Node(name, row);
        var hit = tab.Add<Image>(i => i.Color = Color.Clear);
        new Node(image, tab).Fill().Add<Image>(i =>
        {
            i.Color = App_Config.Color_Blanco;
            i.CornerRadius = 8;
            i.RaycastTarget = false;
        });
        if (label is not null)
        {
            // Equal flexible widths let the captioned tabs share what the row has left after the
            // gaps and the options tab.
            tab.Add<LayoutElement>(e => e.FlexibleWidth = 1);
            Word(tab, label, Caption_Size, Body_Text, TextAlignment.Center, bold: true).Node.Fill(2, 2);
        }
        return tab.Add<Button>(b =>
        {
            b.TargetGraphic = hit;
            b.Colors = ControlPalette.PlainTints;
        });
    }

    private static void Filters(Node root)
    {
        var row = new Node(nameof(Gestion_OT_Widgets.pnl_Filters), root).TopBand(Header_Height + Tabs_Height, Filters_Height);
        var state = Dropdown.Create(row, nameof(Gestion_OT_Widgets.dd_Estado));
        state.Node.Anchor(0, 0.5f).Pivot(0, 0.5f).At(Margin, 0).Size(150, Control_Height);
        state.ItemHeight = 48;
        // The ball and the state's name share the field: the body size keeps the longest name whole.
        state.CaptionText!.FontSize = Body_Size;

        // Starts one Gap after the state drop-down, whose width of 150 is repeated in this sum.
        Asset_Filter(row, nameof(Gestion_OT_Widgets.dd_Windfarm), nameof(Gestion_OT_Widgets.txt_Windfarm_filter)).Node.Anchor(0, 0.5f).Pivot(0, 0.5f).At(Margin + 150 + Gap, 0).Size(196, Control_Height);

        // This switch and the grouping one below take the same 146-wide place at the right edge,
        // so only one of them can be seen at a time. Nothing here chooses between them; both are
        // built active.
        var control = new Node(nameof(Gestion_OT_Widgets.pnl_Control), row).Anchor(1, 0.5f).Pivot(1, 0.5f).At(-Margin, 0).Size(146, Control_Height);
        Switch(control, nameof(Gestion_OT_Widgets.btn_Control), nameof(Gestion_OT_Widgets.btn_Control_img), nameof(Gestion_OT_Widgets.txt_Control)).Node.Fill();
        Switch(row, nameof(Gestion_OT_Widgets.btn_Agrupar_OTs_Cenvor), nameof(Gestion_OT_Widgets.btn_Agrupar_img), nameof(Gestion_OT_Widgets.txt_Agrupar)).Node
            .Anchor(1, 0.5f).Pivot(1, 0.5f).At(-Margin, 0).Size(146, Control_Height);

        // The summary tab has a title block of its own over the same row.
        var summary = new Node(nameof(Gestion_OT_Widgets.pnl_Title_Resumen), root).TopBand(Header_Height + Tabs_Height, Filters_Height).Active(false);
        // The opaque page colour covers the filter row, which lies in the same band and was made
        // earlier.
        summary.Add<Image>(i => i.Color = Page);
        Asset_Filter(summary, nameof(Gestion_OT_Widgets.dd_Windfarm_Resumen), nameof(Gestion_OT_Widgets.txt_Windfarm_filter_Resumen)).Node
            .Anchor(0, 0.5f).Pivot(0, 0.5f).At(Margin, 0).Size(240, Control_Height);
        var summary_Control = new Node(nameof(Gestion_OT_Widgets.btn_Control_Resumen), summary).Anchor(1, 0.5f).Pivot(1, 0.5f).At(-Margin, 0).Size(146, Control_Height);
        var face = summary_Control.Add<Image>(i =>
        {
            i.Color = App_Config.Color_Gris;
            i.CornerRadius = 8;
        });
        Word(summary_Control, nameof(Gestion_OT_Widgets.txt_Control_Resumen), Body_Size, Body_Text, TextAlignment.Center, bold: true).Node.Fill(8, 8);
        summary_Control.Add<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = ControlPalette.PlainTints;
        });
    }

    /// <summary>The opener of the asset filter: a field with its caption and a chevron.</summary>
    private static Button Asset_Filter(Node parent, string name, string caption)
    {
        var node = new Node(name, parent);
        var face = node.Add<Image>(i =>
        {
            i.Color = Color.White;
            i.CornerRadius = 8;
            i.BorderColor = ControlPalette.Outline;
            i.BorderThickness = 1;
        });
        new Node("img_Filter", node).Anchor(0, 0.5f).Pivot(0, 0.5f).At(12, 0).Size(20, 20).Add<Image>(i =>
        {
            i.Sprite = AppSprites.Filter;
            i.Color = Secondary;
            i.RaycastTarget = false;
        });
        // The left inset is the icon's 12 + 20 and 8 of air; the right one keeps a long caption
        // off the chevron.
        Line(node, caption, Body_Size, Body_Text).Node.Fill(40, 36);
        new Node("Arrow", node).Anchor(1, 0.5f).At(-12, 0).Size(20, 20).Add<Image>(i =>
        {
            i.Sprite = AppSprites.ChevronDown;
            i.Color = Secondary;
            i.RaycastTarget = false;
        });
        node.AddComponent<IH_Windfarm_Filter>();
        return node.Add<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = ControlPalette.PlainTints;
        });
    }

    /// <summary>A switch button: a face the screen colours and its caption.</summary>
    private static Button Switch(Node parent, string name, string image, string label)
    {
        // Layered like a tab: a clear node takes the presses and the tints, and a separate child
        // named by the caller carries the colour that shows the switch's state.
        var node = new Node(name, parent);
        var hit = node.Add<Image>(i => i.Color = Color.Clear);
        new Node(image, node).Fill().Add<Image>(i =>
        {
            i.Color = App_Config.Color_Gris;
            i.CornerRadius = 8;
            i.RaycastTarget = false;
        });
        Word(node, label, Body_Size, Body_Text, TextAlignment.Center, bold: true).Node.Fill(8, 8);
        return node.Add<Button>(b =>
        {
            b.TargetGraphic = hit;
            b.Colors = ControlPalette.PlainTints;
        });
    }

    private static void Lists(Node root)
    {
        // A first place only: Gestion_OT_Bands.Arrange sets the top again from the bands that
        // show, and adds the offline banner's height to the bottom. The panels inside fill this
        // node, so moving it moves them all.
        var lists = new Node(nameof(Gestion_OT_Widgets.pnl_Lists), root).Fill(0, 0, Lists_Top, Bottom_Height);
        Dynamic_List(lists, List_Scroll, (int)Row_Height, top: 4);
        Wide_Row_Header.Build(lists, List_Scroll);
        Empty_State(lists, nameof(Gestion_OT_Widgets.pnl_Empty_OTs), "txt_Sin_OTs", AppSprites.Turbine);
        Empty_State(lists, IH_Gestion_OT.Empty_Search, IH_Gestion_OT.Word_No_Matches, AppSprites.Search);
        Grouped_Panel.Build(lists);

        // Lies over the work-order list with a page-coloured ground of its own, so the list need
        // not be hidden for it. Form_Pane reads this node's own active flag to decide whether the
        // tab gets the whole width, so it has to be this node that is switched.
        var notifications = new Node(nameof(Gestion_OT_Widgets.pnl_Notifications), lists).Fill().Active(false);
        notifications.Add<Image>(i => i.Color = Page);
        Dynamic_List(notifications, Notifications_Scroll, notices.SLCH_Notification.Row_Height, top: 4).Node.AddComponent<notices.Card_Columns_Fit>();
        Empty_State(notifications, nameof(Gestion_OT_Widgets.pnl_Empty_Notifications), "txt_Sin_Notificaciones", AppSprites.Bell);

        // The shortcuts card goes into the panel's column first, and the finished panel is then
        // hidden until its tab is chosen.
        var options = Options_Panel.Build_Options(lists);
        Shortcuts_Card.Build(options.Require(Options_Panel.Column_Name));
        options.SetActive(false);
    }

    private static void Bottom_Bar(Node root)
    {
        var bar = Bar(root, "pnl_Bottom").BottomBand(0, Bottom_Height);
        new Node("img_Line", bar).TopBand(0, 1).Add<Image>(i => i.Color = Border);
        var create = Button.Create(bar, nameof(Gestion_OT_Widgets.btn_New_OT), "");
        create.Node.Anchor(0, 0.5f).Pivot(0, 0.5f).At(Margin, 0).Size(196, 48);
        Caption_Word(create, "txt_Nueva_OT");
        var load = Button.Create(bar, nameof(Gestion_OT_Widgets.btn_Load_OT), "", ButtonLook.Secondary);
        // Stands 12 to the right of the create button, whose width of 196 is part of the sum.
        load.Node.Anchor(0, 0.5f).Pivot(0, 0.5f).At(Margin + 196 + 12, 0).Size(196, 48);
        Caption_Word(load, "txt_Cargar_OT");
        var refresh = Icon_Button(bar, nameof(Gestion_OT_Widgets.btn_Refresh), AppSprites.Refresh);
        // Replaces the helper's 44 by 44 with a larger area to press; the icon stays 24 and
        // centred.
        refresh.Node.Anchor(1, 0.5f).Pivot(1, 0.5f).At(-Margin + 4, 0).Size(52, 52);
    }

    private static void Expiry_Warning(Node root)
    {
        // Uses the same sum as Gestion_OT_Bands.Arrange: the panel is two gaps lower in height
        // than its band, which leaves one Gap above and one below. Change both together, or the
        // panel jumps at the first arrangement.
        var panel = new Node(nameof(Gestion_OT_Widgets.pnl_Aviso_Fecha_Expiracion), root).TopBand(Lists_Top + Gap, Expiry_Height - 2 * Gap, Margin, Margin).Active(false);
        panel.Add<Image>(i =>
        {
            i.Color = Warning_Well;
            i.CornerRadius = 8;
            i.BorderColor = new Color(240, 200, 150);
            i.BorderThickness = 1;
        });
        new Node("img_Warning", panel).Anchor(0, 0.5f).Pivot(0, 0.5f).At(12, 0).Size(24, 24).Add<Image>(i =>
        {
            i.Sprite = AppSprites.Warning;
            i.Color = Warning_Text;
            i.RaycastTarget = false;
        });
        var text = Line(panel, nameof(Gestion_OT_Widgets.txt_Aviso_Servidor), Caption_Size, Warning_Text);
        text.WordWrap = true;
        text.RichText = true;
        // The left inset is the icon's 12 + 24 and 8 of air. The right one is the close button's 4
        // + 44 and 4 of air, so wrapped text never runs under it.
        text.Node.Fill(44, 52, 8, 8);
        Icon_Button(panel, nameof(Gestion_OT_Widgets.btn_Aviso_Fecha_Expiracion), AppSprites.Close).Node.Anchor(1, 0.5f).Pivot(1, 0.5f).At(-4, 0);
    }

    private static Node Bar(Node root, string name)
    {
        var bar = new Node(name, root);
        bar.Add<Image>(i => i.Color = Card);
        return bar;
    }

    private static Button Icon_Button(Node parent, string name, string sprite)
    {
        // The clear square is what is pressed, and is larger than the 24-wide icon, which ignores
        // the pointer. That leaves 10 around the icon, which is why callers at the right edge move
        // the button 4 outwards to bring the icon nearer the margin.
        var node = new Node(name, parent).Size(44, 44);
        var hit = node.Add<Image>(i =>
        {
            i.Color = Color.Clear;
            i.CornerRadius = 8;
        });
        new Node("img_Icon", node).Anchor(0.5f, 0.5f).Size(24, 24).Add<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = App_Config.Color_Negro;
            i.RaycastTarget = false;
        });
        return node.Add<Button>(b =>
        {
            b.TargetGraphic = hit;
            b.Colors = ControlPalette.PlainTints;
        });
    }

    /// <summary>
    /// Makes a button's caption a translated word: the caption's node takes the word's key as its
    /// name, and only then gets the Traductor_Texto, which so finds the name in place. A button
    /// made without a label throws here, while the scene is built.
    /// </summary>
    private static void Caption_Word(Button button, string key)
    {
        var caption = button.Label ?? throw new InvalidOperationException($"The button '{button.Node.Path}' has no caption.");
        caption.Node.Name = key;
        caption.Node.AddComponent<Traductor_Texto>();
    }
}
