using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.ui.PopUpLook;

namespace qev.norvela.zpr.ui;

/// <summary>
/// The pop-up templates: each a scrim over the whole canvas with a centred card, title, message,
/// a details box and the buttons at the bottom right.
/// </summary>
public static class PopUpTemplates
{
    /// <summary>Height of the message's window on the fixed-height cards.</summary>
    private const float Message_Height = 100;

    /// <summary>Where the details box starts, below the message.</summary>
    private const float Details_Top = Text_Top + Message_Height + Gap;

    public static void Register(Stage stage)
    {
        stage.Templates.Add(Pop_Up_Handler.pop_Up, root => Build_Message(root, cancel: false, withDetails: true));
        stage.Templates.Add(Pop_Up_Handler.pop_Up_Aceptar, root => Build_Message(root, cancel: false, withDetails: false));
        stage.Templates.Add(Pop_Up_Handler.pop_Up_Yes_No, root => Build_Message(root, cancel: true, withDetails: false));
        stage.Templates.Add(Pop_Up_Handler.pop_Up_Descripcion_Larga, Build_Long_Text);
        stage.Templates.Add(Pop_Up_Handler.pop_Up_Extended_Info, Build_Long_Text);
        stage.Templates.Add(IH_PopUp_Error_Generico.Template, Build_Error);
    }

    /// <summary>A 250-high card whose details box appears when the details button unfolds it to 600.</summary>
    private static void Build_Message(Node root, bool cancel, bool withDetails)
    {
        PopUpCard.Scrim(root);
        var panel = PopUpCard.Panel(root, "main_Panel", Pop_Up_Handler.Folded_Height);
        var title = PopUpCard.Title(panel, "txt_Title");
        var message = PopUpCard.Text(new Node("pnl_Message", panel).TopBand(Text_Top, Message_Height, Inset, Inset), "txt_Message", Body_Size);
        var well = new Node("pnl_Details", panel).Fill(Inset, Inset, Details_Top, Bottom_Chrome);
        well.Add<Image>(i =>
        {
            i.Color = Well;
            i.CornerRadius = Corner;
        });
        var detailsText = PopUpCard.Text(new Node("pnl_Details_Text", well).Fill(Gap, Gap, Gap, Gap), "txt_Details", Details_Size);
        well.SetActive(false);
        Add_Handler(root, panel, title, message.Content, detailsText.Content, well, cancel, withDetails);
    }

    /// <summary>A card that grows with its text up to <see cref="Max_Card_Height"/>, past which the text scrolls.</summary>
    private static void Build_Long_Text(Node root)
    {
        PopUpCard.Scrim(root);
        var panel = PopUpCard.Panel(root, "main_Panel", Pop_Up_Handler.Folded_Height);
        var title = PopUpCard.Title(panel, "txt_Title");
        var message = PopUpCard.Text(new Node("pnl_Message", panel).Fill(Inset, Inset, Text_Top, Bottom_Chrome), "txt_Message", Body_Size);
        Fit(panel, message);
        // Long texts have no details; the box is there for the handler and never shown.
        var well = new Node("pnl_Details", panel).Fill(Inset, Inset, Details_Top, Bottom_Chrome).Active(false);
        var detailsText = PopUpCard.Text(well, "txt_Details", Details_Size);
        Add_Handler(root, panel, title, message.Content, detailsText.Content, well, cancel: false, withDetails: false);
    }

    private static void Build_Error(Node root)
    {
        PopUpCard.Scrim(root);
        var panel = PopUpCard.Panel(root, "pnl_Error", Pop_Up_Handler.Folded_Height);
        new Node("img_Warning", panel).Anchor(0, 1).At(Inset, -Title_Top).Size(Title_Height, Title_Height).Add<Image>(i =>
        {
            i.Sprite = Alert_Icon;
            i.Color = Alert;
            i.RaycastTarget = false;
        });
        var title = PopUpCard.Title(panel, "txt_Error", Inset + Title_Height + Gap);
        title.Node.AddComponent<Traductor_Texto>();
        var message = PopUpCard.Text(new Node("pnl_Message", panel).Fill(Inset, Inset, Text_Top, Bottom_Chrome), "txt_Error_Servidor", Body_Size);
        Fit(panel, message);
        var accept = PopUpCard.Accept(panel, "btn_Aceptar");
        var handler = root.Add<IH_PopUp_Error_Generico>(h => h.txt_Error_Servidor = message.Content);
        accept.OnClick.AddListener(handler.btn_Aceptar);
    }

    private static void Fit(Node panel, ScrollingText text) => panel.Add<FitHeight>(f =>
    {
        f.Text = text;
        f.Chrome = Text_Top + Bottom_Chrome;
        f.Min_Height = Min_Card_Height;
        f.Max_Height = Max_Card_Height;
    });

    private static void Add_Handler(Node root, Node panel, Label title, Label message, Label details, Node well, bool cancel, bool withDetails)
    {
        var (detailsButton, arrow) = PopUpCard.Details(panel);
        detailsButton.Node.SetActive(withDetails);
        var cancelButton = PopUpCard.Cancel(panel);
        cancelButton.Node.SetActive(cancel);
        var accept = PopUpCard.Accept(panel, "btn_Accept");
        root.Add<Pop_Up_Handler>(h =>
        {
            h.main_Panel = panel;
            h.title = title;
            h.message = message;
            h.details = details;
            h.details_Panel = well;
            h.details_Arrow = arrow;
            h.accept_Button = accept;
            h.button_accept_Text = accept.Label!;
            h.details_Button = detailsButton;
            h.cancel_Button = cancelButton;
            h.button_cancel_Text = cancelButton.Label!;
        });
    }
}
