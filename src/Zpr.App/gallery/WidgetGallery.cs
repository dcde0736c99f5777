/*
 * Builds a page of sample controls on a stage and wires the few that react. BuildPage puts a fixed
 * header band above a scroll area, then calls one method per card, and the call order is the order
 * down the page. Card makes the common frame and title, and Text makes the labels that the callers
 * then place themselves. Handlers keep their state in captured locals, so each build starts from
 * fresh values. BuildPage returns the drop-down only so that the second scene can pass it to the
 * component that opens it.
 */
using System.Globalization;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.ui.sprites;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.gallery;

/// <summary>
/// The developers' widget gallery: every control of the engine on one scrolling page, with Spanish texts,
/// so a change to a widget can be looked at in the window. The second scene opens the drop-down at start,
/// for screenshots.
/// </summary>
public static class WidgetGallery
{
    public const string SceneName = "99_Widget_Gallery";
    public const string OpenDropdownSceneName = "99_Widget_Gallery_Dropdown";

    private static readonly Color Page = new(245, 245, 247);
    private static readonly Color CardBorder = new(225, 225, 230);
    private static readonly Color Body = new(50, 50, 50);
    private static readonly Color Secondary = new(100, 100, 106);

    /// <summary>
    /// Shared by the drop-down and the 200 rows, so an edit changes both. The rows index it modulo
    /// its length, which means it must not be empty, and the drop-down picks its ball from the
    /// "Planta" prefix of the text.
    /// </summary>
    private static readonly string[] Parks =
    [
        "Sierra de Guadalupe", "Peña Alta", "La Muela", "Tarifa", "Cabo Vilán", "Montes de Cierzo",
        "Planta FV Almadén", "Subestación Castejón", "Campo de Borja", "Páramo de Masa",
    ];

    public static void Build(Stage stage) => BuildPage(stage);

    public static void BuildWithOpenDropdown(Stage stage)
    {
        var dropdown = BuildPage(stage);
        // The lookup depends on the name BuildPage gives the page node. The null-forgiving mark
        // checks nothing at run time, so a rename on one side only would break this scene while
        // the plain one still builds.
        dropdown.Stage.Find("Gallery")!.Add<GalleryDropdownOpener>(o => o.Dropdown = dropdown);
    }

    private static Dropdown BuildPage(Stage stage)
    {
        var page = new Node("Gallery", stage.Canvas).Fill();
        page.Add<Image>(i => i.Color = Page);

        var header = new Node("Header", page).TopBand(0, 56);
        header.Add<Image>(i => i.Color = Color.White);
        new Node("Line", header).BottomBand(0, 1).Add<Image>(i => i.Color = CardBorder);
        new Node("img_Logo", header).Anchor(0, 0.5f).Pivot(0, 0.5f).At(16, 0).Size(32, 32)
            .Add<Image>(i => i.Sprite = AppSprites.HeaderLogoEs);
        new Node("txt_Title", header).Fill(56, 16, 0, 0).Add<Label>(t =>
        {
            t.Value = "Galería de controles";
            t.FontSize = 20;
            t.Bold = true;
            t.Alignment = TextAlignment.Left;
        });

        var scroll = ScrollRect.Create(page, "Scroll");
        // The top inset of 56 equals the header's height; change the two together, or the list
        // slides under the header or leaves a gap.
        scroll.Node.Fill(0, 0, 56, 0);
        var content = scroll.Content!;
        content.RequireComponent<VerticalLayoutGroup>().Padding = new Padding(16, 16, 16, 24);
        content.Add<ReadableWidth>(w => w.MinSide = 16);
        content.RequireComponent<VerticalLayoutGroup>().Spacing = 12;

        TextsCard(content);
        ButtonsCard(content);
        SwitchesCard(content);
        FieldsCard(content);
        var dropdown = ChoicesCard(content, stage);
        IconsCard(content);
        ListsGallery.Cards(content);
        PopUpCard(content);
        RowsCard(content);
        return dropdown;
    }

    /// <summary>
    /// The height is not measured from the contents, so a caller has to allow for its lowest
    /// element: in FieldsCard the echo line ends at 268 + 20 = 288 of 300. It is given twice, as
    /// the node's size and as the preferred height for the page's layout group. The title occupies
    /// 12 to 36, which is why card contents start at 44 or lower.
    /// </summary>
    internal static Node Card(Node content, string name, string title, float height)
    {
        var card = new Node(name, content).Size(0, height);
        card.Add<LayoutElement>(e => e.PreferredHeight = height);
        card.Add<Image>(i =>
        {
            i.Color = Color.White;
            i.CornerRadius = 8;
            i.BorderColor = CardBorder;
            i.BorderThickness = 1;
        });
        new Node("txt_Section", card).TopBand(12, 24, 16, 16).Add<Label>(t =>
        {
            t.Value = title;
            t.FontSize = 17;
            t.Bold = true;
        });
        return card;
    }

    /// <summary>
    /// Returns the label unplaced; callers position it through its Node. The colour is nullable
    /// because a Color field cannot be a default argument, and null becomes the body colour.
    /// </summary>
    internal static Label Text(Node parent, string name, string value, float size = 15, Color? color = null) =>
        new Node(name, parent).Add<Label>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Color = color ?? Body;
        });

    private static void TextsCard(Node content)
    {
        var card = Card(content, "img_Gallery_Swatch", "Textos", 196);
        // One string brings together accents, inverted marks, guillemets, ordinals, a euro sign
        // and a bold tag, and it is long enough to need wrapping in its 64-unit band. The figures
        // are literal text, so the culture does not affect them.
        Text(card, "Text", "Señalización del aerogenerador Nº 12: «parada programada» ¿confirmar? ¡Atención! " +
            "Revisión del <b>multiplicador</b> y del freno — 3.ª inspección, coste estimado 1.250 €.")
            .Node.TopBand(44, 64, 16, 16);
        var ellipsis = Text(card, "txt_Ellipsis", "Una línea demasiado larga para el ancho disponible termina en puntos suspensivos", 15, Secondary);
        // Wrapping has to be off for the ellipsis to show: a wrapped text would go on to a second
        // line, for which the 22-unit band has no room.
        ellipsis.WordWrap = false;
        ellipsis.Overflow = TextOverflow.Ellipsis;
        ellipsis.Node.TopBand(116, 22, 16, 16);
        Text(card, "txt_Caption", "Leyenda de 13 unidades: última sincronización 23/12/2026 09:00:00", 13, Secondary)
            .Node.TopBand(146, 20, 16, 16);
    }

    private static void ButtonsCard(Node content)
    {
        var card = Card(content, "pnl_Buttons", "Botones", 148);
        var clicks = Text(card, "txt_Gallery_Clicks", "Pulsaciones: 0", 13, Secondary);
        clicks.Node.TopBand(112, 20, 16, 16);
        // Both click handlers capture this one variable, so the two buttons add to the same total.
        // The increment comes before the value is read, so the first press shows 1.
        var count = 0;
        var primary = Button.Create(card, "btn_Gallery_Primary", "Guardar");
        // The buttons run left to right with gaps of 12: 16 + 148 + 12 = 176, and 176 + 148 + 12 =
        // 336. They end 96 units down, above the counter at 112.
        primary.Node.Anchor(0, 1).At(16, -48).Size(148, 48);
        primary.OnClick.AddListener(() => clicks.Value = $"Pulsaciones: {++count}");
        var secondary = Button.Create(card, "btn_Gallery_Secondary", "Cancelar", ButtonLook.Secondary);
        secondary.Node.Anchor(0, 1).At(176, -48).Size(148, 48);
        secondary.OnClick.AddListener(() => clicks.Value = $"Pulsaciones: {++count}");
        var disabled = Button.Create(card, "btn_Gallery_Disabled", "Eliminar");
        disabled.Node.Anchor(0, 1).At(336, -48).Size(140, 48);
        disabled.Interactable = false;
    }

    private static void SwitchesCard(Node content)
    {
        var card = Card(content, "pnl_Switches", "Interruptores y deslizador", 196);
        // Written by hand to match a switch that starts off. The listener rewrites it only on a
        // change, so a different starting state needs a different text here.
        var state = Text(card, "txt_Gallery_Switch_State", "Presencia de personal: no", 13, Secondary);
        state.Node.TopBand(160, 20, 16, 16);
        var sw = Toggle.CreateSwitch(card, "tgl_Gallery_Switch", "Presencia de personal");
        sw.Node.TopBand(44, 44, 16, 16);
        sw.OnValueChanged.AddListener(on => state.Value = "Presencia de personal: " + (on ? "sí" : "no"));
        var check = Toggle.CreateCheckbox(card, "tgl_Gallery_Check", "Pérdidas de producción");
        check.Node.TopBand(92, 44, 16, 16);
        var slider = Slider.Create(card, "sld_Gallery", 0, 100, 40);
        slider.WholeNumbers = true;
        slider.Node.TopBand(140, 20, 16, 200);
        // Repeats the slider's starting value of 40, because the listener is attached after
        // creation and writes only later changes. Right alignment keeps the number in the 200
        // units that the slider leaves free on its right.
        var value = Text(card, "txt_Gallery_Slider", "40 %", 13, Secondary);
        value.Alignment = TextAlignment.Right;
        value.Node.TopBand(138, 22, 360, 16);
        slider.OnValueChanged.AddListener(v => value.Value = $"{v.ToString("0", CultureInfo.InvariantCulture)} %");
    }

    private static void FieldsCard(Node content)
    {
        var card = Card(content, "pnl_Fields", "Campos de texto", 300);
        var echo = Text(card, "txt_Gallery_Echo", "Operario: —", 13, Secondary);
        echo.Node.TopBand(268, 20, 16, 16);
        var name = InputField.Create(card, "if_Gallery_Name", "Nombre del operario");
        name.Node.TopBand(44, 48, 16, 16);
        // An emptied field brings back the dash of the initial text, so the line never ends in a
        // bare colon.
        name.OnValueChanged.AddListener(v => echo.Value = "Operario: " + (v.Length == 0 ? "—" : v));
        var number = InputField.Create(card, "if_Gallery_Phone", "Teléfono (solo cifras)");
        number.ContentType = ContentType.IntegerNumber;
        number.CharacterLimit = 12;
        number.Node.TopBand(100, 48, 16, 16);
        var notes = InputField.Create(card, "if_Gallery_Notes", "Observaciones del mantenimiento…", multiLine: true);
        notes.Node.TopBand(156, 104, 16, 16);
    }

    private static Dropdown ChoicesCard(Node content, Stage stage)
    {
        var card = Card(content, "pnl_Choices", "Desplegable y fecha", 176);
        var dropdown = Dropdown.Create(card, "dd_Gallery");
        dropdown.Node.TopBand(44, 48, 16, 16);
        // The comparison is ordinal, so case and accents must match exactly. Of the current names
        // only "Planta FV Almadén" gets the green ball.
        dropdown.AddOptions(Parks.Select(p => new OptionData(p, p.StartsWith("Planta", StringComparison.Ordinal) ? AppSprites.BallGreen : AppSprites.BallRed)));
        dropdown.RefreshShownValue();
        // The time comes from the stage's provider rather than the system clock, so a stage with a
        // fixed provider shows the same date on each run. Taking DateTime drops the offset and
        // keeps the local wall time.
        var picker = DateTimePicker.Create(card, "cal_Gallery", stage.TimeProvider.GetLocalNow().DateTime);
        picker.Node.TopBand(100, 48, 16, 16);
        Text(card, "txt_Hint", "Pulse la fecha para abrir el calendario", 13, Secondary).Node.TopBand(150, 20, 16, 16);
        return dropdown;
    }

    private static void IconsCard(Node content)
    {
        var card = Card(content, "pnl_Icons", "Imágenes", 124);
        // The position matters: index 2 must stay the loading sprite, since the loop below gives
        // that index its own node name and the spinner.
        string[] icons =
        [
            AppSprites.BallRed, AppSprites.BallGreen, AppSprites.Loading, AppSprites.Turbine, AppSprites.SolarPanel,
            AppSprites.Substation, AppSprites.Warning, AppSprites.Bell, AppSprites.Phone, AppSprites.Calendar,
        ];
        // Icon centres lie at 34 + 48 × i, so 36-unit icons have gaps of 12. The tenth, i = 9, is
        // centred at 466 and ends at 484.
        for (var i = 0; i < icons.Length; i++)
        {
            var sprite = icons[i];
            // Placed by its centre, so that the waiting icon turns in place.
            var icon = new Node(i == 2 ? "img_Loading" : "img_Icon_" + i, card).Anchor(0, 1).Pivot(0.5f, 0.5f).At(16 + 18 + i * 48, -52 - 18).Size(36, 36);
            icon.Add<Image>(img =>
            {
                img.Sprite = sprite;
                // Sprites under the icon prefix take the body text colour, while the balls and
                // other pictures get white.
                img.Color = sprite.StartsWith(AppSprites.IconPrefix, StringComparison.Ordinal) ? Body : Color.White;
            });
            if (i == 2) icon.AddComponent<GallerySpinner>();
        }
        Text(card, "txt_Icons", "Estados, espera y pictogramas de activos", 13, Secondary).Node.TopBand(96, 20, 16, 16);
    }

    private static void PopUpCard(Node content)
    {
        var card = Card(content, "pnl_PopUps", "Ventanas emergentes", 116);
        var show = Button.Create(card, "btn_Gallery_PopUp", "Mostrar aviso", ButtonLook.Secondary);
        show.Node.Anchor(0, 1).At(16, -48).Size(220, 48);
        show.OnClick.AddListener(() => Pop_Up_Handler.Create_Aceptar("Aviso de parada",
            "El aerogenerador WTG-07 del parque «Peña Alta» se detendrá a las 14:30 por una inspección del multiplicador.",
            null, true));
    }

    private static void RowsCard(Node content)
    {
        var card = Card(content, "pnl_Rows", "Lista de 200 filas", 380);
        var list = ScrollRect.Create(card, "scr_Gallery_Rows");
        list.Node.Fill(8, 8, 44, 8);
        var rows = list.Content!;
        // Every row is built up front with no recycling: five nodes per row, 1000 in all. The list
        // shows 380 - 44 - 8 = 328 units, about five rows of 64. Counting from 1 makes the first
        // row "OT 100001 · Aerogenerador 001".
        for (var i = 1; i <= 200; i++)
        {
            var row = new Node($"Row {i}", rows).Size(0, 64);
            row.Add<LayoutElement>(e => e.PreferredHeight = 64);
            // The lambda captures the loop's single counter, so the striping relies on Add running
            // it before the next pass. The state ball below relies on the same.
            row.Add<Image>(img => img.Color = i % 2 == 0 ? new Color(250, 250, 252) : Color.White);
            Text(row, "txt_Title", $"OT {100000 + i} · Aerogenerador {i:000}", 15).Node.TopBand(10, 22, 56, 12);
            // The modulo repeats the ten names: row 1 shows "Peña Alta", and row 10 wraps to index
            // 0, "Sierra de Guadalupe".
            var sub = Text(row, "txt_Sub", $"{Parks[i % Parks.Length]} — revisión preventiva", 13, Secondary);
            sub.WordWrap = false;
            sub.Overflow = TextOverflow.Ellipsis;
            sub.Node.TopBand(34, 20, 56, 12);
            // The ball spans 16 to 40, and the texts start at 56 to clear it. Rows 3, 6, 9 and so
            // on are green.
            new Node("img_State", row).Anchor(0, 0.5f).Pivot(0, 0.5f).At(16, 0).Size(24, 24)
                .Add<Image>(img => img.Sprite = i % 3 == 0 ? AppSprites.BallGreen : AppSprites.BallRed);
            new Node("Line", row).BottomBand(0, 1, 16, 0).Add<Image>(img => img.Color = CardBorder);
        }
    }
}
