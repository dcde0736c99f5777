using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.lists.templates;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.ui.sprites;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.ui.popups.PopUpLook;

namespace qev.norvela.zpr.notices;

/// <summary>
/// The templates of the notices: the acknowledgement pop-up, an alert card like the other pop-ups with the
/// park as title, the period on a caption line, the text, the accept button and, while more than one waits, the
/// button that accepts them all; and the notifications
/// tab's row, a card with the same three lines and the dot of an unread notice.
/// </summary>
public static class Notification_Templates
{
    private const float Caption_Size = 13;
    private const float Counter_Width = 64;
    private const float Period_Top = Title_Top + Title_Height + 4;
    private const float Period_Height = 20;

    /// <summary>Where the text starts when the period's line is shown above it.</summary>
    private const float Text_Top_Below_Period = Period_Top + Period_Height + 8;

    private const float Row_Gap = 4;
    private const float Row_Padding = 12;
    private const float Row_Title_Height = 20;
    private const float Row_Caption_Height = 16;
    private const float Row_Text_Top = Row_Padding + Row_Title_Height + Row_Caption_Height + 4;

    /// <summary>Two lines of body text: a third would not fit, so a longer text ends in an ellipsis.</summary>
    private const float Row_Text_Height = 40;

    private const float Dot_Size = 10;

    private static readonly Color Secondary = List_Look.Secondary;

    public static void Register(Stage stage)
    {
        stage.Templates.Add(IH_PopUp_Notificacion.Template, Build_PopUp);
        stage.Templates.Add(SLCH_Dynamic.Prefab_Notification, Build_Row);
    }

    /// <summary>A card that grows with its text up to the greatest pop-up height, past which the text scrolls.</summary>
    private static void Build_PopUp(Node root)
    {
        PopUpCard.Scrim(root);
        var panel = PopUpCard.Panel(root, "main_Panel", Min_Card_Height);
        new Node("img_Bell", panel).Anchor(0, 1).At(Inset, -Title_Top).Size(Title_Height, Title_Height).Add<Image>(i =>
        {
            i.Sprite = AppSprites.Bell;
            i.Color = Alert;
            i.RaycastTarget = false;
        });
        var title = PopUpCard.Title(panel, "txt_Parque");
        title.Node.TopBand(Title_Top, Title_Height, Inset + Title_Height + Gap, Inset + Counter_Width + Gap);
        var counter = Caption(new Node("txt_Contador", panel).Anchor(1, 1).At(-Inset, -Title_Top).Size(Counter_Width, Title_Height));
        counter.Alignment = TextAlignment.Right;
        var period = Caption(new Node("txt_Periodo", panel).TopBand(Period_Top, Period_Height, Inset, Inset));
        var window = new Node("pnl_Texto", panel);
        var text = PopUpCard.Text(window, "txt_Notificacion", Body_Size);
        var fit = panel.Add<FitHeight>(f =>
        {
            f.Text = text;
            f.Min_Height = Min_Card_Height;
            f.Max_Height = Max_Card_Height;
        });
        void Arrange(bool withPeriod)
        {
            var top = withPeriod ? Text_Top_Below_Period : Text_Top;
            window.Fill(Inset, Inset, top, Bottom_Chrome);
            fit.Chrome = top + Bottom_Chrome;
        }
        Arrange(withPeriod: true);
        var accept = PopUpCard.Accept(panel, "btn_Accept");
        // Enter acknowledges the notice shown, as the button does.
        accept.IsDefault = true;
        var acceptAll = Button.Create(panel, "btn_Accept_All", "", ButtonLook.Secondary);
        acceptAll.Node.Anchor(1, 0).At(-(Inset + Button_Width + Gap), Inset).Size(Button_Width, Button_Height);
        acceptAll.Label!.Node.Name = "txt_Accept_All";
        var handler = root.Add<IH_PopUp_Notificacion>(h =>
        {
            h.btn_Accept_All = acceptAll;
            h.txt_Parque = title;
            h.txt_Periodo = period;
            h.txt_Contador = counter;
            h.txt_Notificacion = text.Content;
            h.pnl_Texto = text;
            h.btn_Accept = accept;
            h.Arrange = Arrange;
        });
        accept.OnClick.AddListener(handler.btn_Accept_Notification);
        acceptAll.OnClick.AddListener(handler.btn_Accept_All_Notifications);
    }

    /// <summary>A card inset by the page margins, pressed as a whole to read the notice whole.</summary>
    private static void Build_Row(Node root)
    {
        root.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, SLCH_Notification.Row_Height);
        // A clear face, so that drags between the cards still move the list.
        root.Add<Image>(i => i.Color = Color.Clear);
        var card = new Node("pnl_Card", root).Fill(List_Look.Margin, List_Look.Margin, Row_Gap, Row_Gap);
        var face = card.Add<Image>(i =>
        {
            i.Color = List_Look.Card;
            i.CornerRadius = Corner;
            i.BorderColor = List_Look.Border;
            i.BorderThickness = 1;
        });
        card.Add<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = ControlPalette.PlainTints;
        });
        var right = List_Look.Margin + Dot_Size + 12;
        var title = List_Look.Label(card, "txt_Parque", List_Look.Body_Size, List_Look.Text);
        title.Bold = true;
        title.Node.TopBand(Row_Padding, Row_Title_Height, List_Look.Margin, right);
        new Node("img_No_Leida", card).Anchor(1, 1).Pivot(0.5f, 0.5f)
            .At(-(List_Look.Margin + Dot_Size / 2), -(Row_Padding + Row_Title_Height / 2)).Size(Dot_Size, Dot_Size)
            .Add<Image>(i =>
            {
                i.Color = App_Config.Color_Rojo;
                i.CornerRadius = Dot_Size / 2;
                i.RaycastTarget = false;
            });
        List_Look.Label(card, "txt_Periodo", Caption_Size, Secondary).Node
            .TopBand(Row_Padding + Row_Title_Height, Row_Caption_Height, List_Look.Margin, List_Look.Margin);
        var description = List_Look.Label(card, "txt_Descripcion", List_Look.Body_Size, List_Look.Text);
        description.WordWrap = true;
        description.Alignment = TextAlignment.TopLeft;
        description.Node.TopBand(Row_Text_Top, Row_Text_Height, List_Look.Margin, List_Look.Margin);
        root.AddComponent<SLCH_Notification>();
    }

    private static Label Caption(Node node) => node.Add<Label>(t =>
    {
        t.FontSize = Caption_Size;
        t.WordWrap = false;
        t.Overflow = TextOverflow.Ellipsis;
        t.Alignment = TextAlignment.Left;
        t.Color = Secondary;
        t.RaycastTarget = false;
    });
}
