using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.ui.sprites;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.ui.popups.PopUpLook;

namespace qev.norvela.zpr.workorders.load;

/// <summary>
/// The load pop-up ("01_Prefabs/pnl_PopUp_Cargar_OT"): a centred card with the number field and the park picker,
/// each with its caption above and its mark below, the buttons at the bottom right, and the sending overlay over
/// the card. The overlay is a direct child of the root, where the error pop-up looks for it.
/// </summary>
public static class Cargar_OT_Template
{
    public const string Card_Name = "pnl_Cargar_OT";

    private const float Caption_Height = 20;
    private const float Field_Height = 48;
    private const float Mark_Height = 20;
    private const float Caption_Size = 13;
    private const float Value_Size = 17;

    private const float Number_Caption_Top = Text_Top;
    private const float Number_Top = Number_Caption_Top + Caption_Height + 4;
    private const float Number_Mark_Top = Number_Top + Field_Height + 4;
    private const float Park_Caption_Top = Number_Mark_Top + Mark_Height + 8;
    private const float Park_Top = Park_Caption_Top + Caption_Height + 4;
    private const float Park_Mark_Top = Park_Top + Field_Height + 4;
    private const float Card_Height = Park_Mark_Top + Mark_Height + 16 + Button_Height + Inset;

    /// <summary>The marks' red, deeper than <see cref="App_Config.Color_Rojo"/> so that small text on white stays legible.</summary>
    public static readonly Color Mark_Red = new(200, 0, 0);

    private static readonly Color Secondary = new(100, 100, 106);

    public static void Register(Stage stage) => stage.Templates.Add(IH_Activo_Choice.Prefab_Cargar_OT, Build);

    public static void Build(Node root)
    {
        PopUpCard.Scrim(root);
        var card = PopUpCard.Panel(root, Card_Name, Card_Height);
        Word(PopUpCard.Title(card, "txt_Titulo_Cargar_OT"));

        Word(Line(card, "txt_Num_OT", Caption_Size, Secondary)).Node.TopBand(Number_Caption_Top, Caption_Height, Inset, Inset);
        var number = InputField.Create(card, "if_Cod_OT");
        number.Node.TopBand(Number_Top, Field_Height, Inset, Inset);
        number.ContentType = ContentType.IntegerNumber;
        Word(Mark(card, "txt_Cod_OT_Error", Number_Mark_Top));

        Line(card, "txt_Parque", Caption_Size, Secondary).Node.TopBand(Park_Caption_Top, Caption_Height, Inset, Inset);
        Park_Picker(card);
        Mark(card, "txt_Parque_Error", Park_Mark_Top);

        Button.Create(card, "btn_Aceptar", Words("txt_Cargar_OT"), ButtonLook.Primary).Node
            .Anchor(1, 0).At(-Inset, Inset).Size(Button_Width, Button_Height);
        Button.Create(card, "btn_Cancelar", Words("txt_Cancelar"), ButtonLook.Secondary).Node
            .Anchor(1, 0).At(-(Inset + Button_Width + Gap), Inset).Size(Button_Width, Button_Height);

        Sending_Overlay(root);
        root.AddComponent<IH_PopUp_Cargar_OT>();
    }

    /// <summary>A full-width selector that shows the chosen park, or a grey hint while none is chosen, and a chevron.</summary>
    private static void Park_Picker(Node card)
    {
        var picker = Button.Create(card, "btn_Load_Parque", "", ButtonLook.Secondary);
        picker.Node.TopBand(Park_Top, Field_Height, Inset, Inset);
        var chosen = picker.Label!;
        chosen.Node.Name = "txt_Load_Parque";
        Value_Line(chosen, Text);
        var hint = Line(picker.Node, "txt_Load_Parque_Hint", Value_Size, Hint);
        Value_Line(hint, Hint);
        new Node("img_Chevron", picker.Node).Anchor(1, 0.5f).At(-12, 0).Size(20, 20).Add<Image>(i =>
        {
            i.Sprite = AppSprites.ChevronDown;
            i.Color = Hint;
            i.RaycastTarget = false;
        });
    }

    /// <summary>A field value: left-aligned, one line, clear of the chevron.</summary>
    private static void Value_Line(Label label, Color color)
    {
        label.Node.Fill(12, 44);
        label.FontSize = Value_Size;
        label.Color = color;
        label.Alignment = TextAlignment.Left;
        label.WordWrap = false;
        label.Overflow = TextOverflow.Ellipsis;
    }

    /// <summary>
    /// The overlay over the card while the load is sent: it covers the card and takes every touch, so that a
    /// second tap cannot send a second load; the spinner turns in its middle.
    /// </summary>
    private static void Sending_Overlay(Node root)
    {
        var overlay = new Node("pnl_Load_Send_OT", root).Anchor(0.5f, 0.5f).Size(Card_Width, Card_Height);
        overlay.Add<Image>(i =>
        {
            i.Color = Card;
            i.CornerRadius = Corner;
        });
        new Node("img_Loading", overlay).Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).At(0, 20).Size(40, 40).Add<Image>(i =>
        {
            i.Sprite = AppSprites.Loading;
            i.Color = App_Config.Color_Rojo;
            i.RaycastTarget = false;
        });
        var text = Word(Line(overlay, "txt_Cargando_OT", Body_Size, Text));
        text.Alignment = TextAlignment.Center;
        text.Node.Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).At(0, -28).Size(Card_Width - 2 * Inset, 24);
        overlay.SetActive(false);
    }

    private static Label Mark(Node card, string name, float top)
    {
        var mark = Line(card, name, Caption_Size, Mark_Red);
        mark.Node.TopBand(top, Mark_Height, Inset, Inset);
        mark.Node.SetActive(false);
        return mark;
    }

    private static Label Line(Node parent, string name, float size, Color color) =>
        new Node(name, parent).Add<Label>(t =>
        {
            t.FontSize = size;
            t.Color = color;
            t.WordWrap = false;
            t.Overflow = TextOverflow.Ellipsis;
            t.Alignment = TextAlignment.Left;
            t.RaycastTarget = false;
        });

    /// <summary>Names a label after its word key, so that the word fills it when the pop-up starts.</summary>
    private static Label Word(Label label)
    {
        label.Node.AddComponent<Traductor_Texto>();
        return label;
    }

    private static string Words(string key) => LocalizationManager.instance.GetWord(key);
}
