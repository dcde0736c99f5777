using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.ui.popups.PopUpLook;

namespace qev.norvela.zpr.ui.popups;

/// <summary>
/// The pop-up templates: each a scrim over the whole canvas with a centred card, title, message,
/// a details box and the buttons at the bottom right. Errors, whichever template shows them, have one look:
/// the warning icon before the title "Error", the card as tall as its texts.
/// </summary>
public static class PopUpTemplates
{
    public static void Register(Stage stage)
    {
        stage.Templates.Add(Pop_Up_Handler.pop_Up, root => Build_Message(root, cancel: false, withDetails: true));
        stage.Templates.Add(Pop_Up_Handler.pop_Up_Aceptar, root => Build_Message(root, cancel: false, withDetails: false));
        stage.Templates.Add(Pop_Up_Handler.pop_Up_Yes_No, root => Build_Message(root, cancel: true, withDetails: false));
        stage.Templates.Add(Pop_Up_Handler.pop_Up_Descripcion_Larga, Build_Long_Text);
        stage.Templates.Add(Pop_Up_Handler.pop_Up_Extended_Info, Build_Long_Text);
        stage.Templates.Add(IH_PopUp_Error_Generico.Template, Build_Error);
    }

    /// <summary>A card as tall as its message, and its details box while the details button unfolds it.</summary>
    private static void Build_Message(Node root, bool cancel, bool withDetails)
    {
        PopUpCard.Scrim(root);
        var panel = PopUpCard.Panel(root, "main_Panel", Min_Card_Height);
        var (title, icon) = PopUpCard.Alert_Title(panel, "txt_Title");
        PopUpCard.Show_Alert(title, icon, alert: false);
        var message = PopUpCard.Text(new Node("pnl_Message", panel), "txt_Message", Body_Size);
        var well = new Node("pnl_Details", panel);
        well.Add<Image>(i =>
        {
            i.Color = Well;
            i.CornerRadius = Corner;
        });
        var detailsText = PopUpCard.Text(new Node("pnl_Details_Text", well).Fill(Gap, Gap, Gap, Gap), "txt_Details", Details_Size);
        well.SetActive(false);
        panel.Add<MessageCardLayout>(l =>
        {
            l.Message = message;
            l.Details_Box = well;
            l.Details = detailsText;
        });
        Add_Handler(root, panel, title, icon, message.Content, detailsText.Content, well, cancel, withDetails);
    }

    /// <summary>A card that grows with its text up to <see cref="Max_Card_Height"/>, past which the text scrolls.</summary>
    private static void Build_Long_Text(Node root)
    {
        PopUpCard.Scrim(root);
        var panel = PopUpCard.Panel(root, "main_Panel", Min_Card_Height);
        var (title, icon) = PopUpCard.Alert_Title(panel, "txt_Title");
        PopUpCard.Show_Alert(title, icon, alert: false);
        var message = PopUpCard.Text(new Node("pnl_Message", panel).Fill(Inset, Inset, Text_Top, Bottom_Chrome), "txt_Message", Body_Size);
        Fit(panel, message);
        // Long texts have no details; the box is there for the handler and never shown.
        var well = new Node("pnl_Details", panel).Fill(Inset, Inset, Text_Top, Bottom_Chrome).Active(false);
        var detailsText = PopUpCard.Text(well, "txt_Details", Details_Size);
        Add_Handler(root, panel, title, icon, message.Content, detailsText.Content, well, cancel: false, withDetails: false);
    }

    private static void Build_Error(Node root)
    {
        PopUpCard.Scrim(root);
        var panel = PopUpCard.Panel(root, "pnl_Error", Min_Card_Height);
        var (title, _) = PopUpCard.Alert_Title(panel, "txt_Error");
        title.Node.AddComponent<Traductor_Texto>();
        var message = PopUpCard.Text(new Node("pnl_Message", panel), "txt_Error_Servidor", Body_Size);
        panel.Add<MessageCardLayout>(l => l.Message = message);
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

    private static void Add_Handler(Node root, Node panel, Label title, Node icon, Label message, Label details, Node well, bool cancel, bool withDetails)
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
            h.alert_Icon = icon;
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
