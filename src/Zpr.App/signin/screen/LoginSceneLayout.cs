using qev.norvela.zpr.signin.offline;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.sprites;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.signin.screen.LoginLook;

namespace qev.norvela.zpr.signin.screen;

/// <summary>
/// The nodes of the login scene, named as its controllers expect them: the page with the brand, the login
/// card, the exit button and the version line; over it the version-check cover and, on top, the
/// registration panel. Fixed texts are named after their word keys and filled when the scene starts.
/// </summary>
internal static class LoginSceneLayout
{
    public const string Root = "Login";
    public const string Column = "pnl_Column";
    public const string Card = "pnl_Login";
    public const string Check_Version = "pnl_Check_Version";
    public const string Registration = "pnl_Registration";
    public const string Checking = "pnl_Checking";
    public const string Check_Failed = "pnl_Check_Failed";
    public const string Give_Up_Check = "btn_Give_Up_Check";
    public const string Give_Up_Download = "btn_Give_Up_Download";

    private const float Side_Button_Width = 200;

    public static Node Build(Node canvas)
    {
        var root = new Node(Root, canvas).Fill();
        root.Add<Image>(i => i.Color = Page);
        // Sits 16 units above the centre. The height of 0 is a start: the fitter below sets it
        // from the rows, so the column grows and shrinks as parts of the card show and hide.
        var column = new Node(Column, root).Anchor(0.5f, 0.5f).At(0, 16).Size(Card_Width, 0);
        column.Add<VerticalLayoutGroup>(g =>
        {
            g.Spacing = Section_Gap;
            g.ChildForceExpandHeight = false;
        });
        column.Add<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        Brand(column);
        Login_Card(column);
        Exit(root);
        Version_Line(root);
        // The order of these two calls stacks them: the registration panel is added last and so
        // lies over the version check.
        Version_Cover(root);
        Registration_Panel(root);
        return root;
    }

    private static void Brand(Node column)
    {
        // The height is 104 logo + 12 gap + 32 name + 22 tagline = 170. The parts are placed by
        // hand inside it: the name from 116 to 148 below the top, the tagline from 148 to 170.
        var brand = Sized(new Node("pnl_Brand", column), Logo_Size + Gap + 32 + 22);
        new Node("img_Logo", brand).Anchor(0.5f, 1).Size(Logo_Size, Logo_Size).Add<Image>(i =>
        {
            // Stays when GH_Logo has no picture for the server; for PRO and PRE it is replaced
            // when that component starts.
            i.Sprite = AppSprites.LoginLogoEs;
            i.RaycastTarget = false;
        }).Node.AddComponent<GH_Logo>();
        // The product's name is the same in every language.
        Plain(brand, "txt_App_Name", Screen_Title_Size, Body_Text, bold: true).Value = "Norvela ZPR";
        brand.Require("txt_App_Name").TopBand(Logo_Size + Gap, 32);
        Word(brand, "txt_Login_Tagline", Body_Size, Secondary).Node.TopBand(Logo_Size + Gap + 32, 22);
    }

    private static void Login_Card(Node column)
    {
        var card = new Node(Card, column);
        card.Add<Image>(i =>
        {
            i.Color = LoginLook.Card;
            i.CornerRadius = Corner;
            i.BorderColor = Border;
            i.BorderThickness = 1;
        });
        card.Add<VerticalLayoutGroup>(g =>
        {
            g.Padding = new Padding(Inset, Inset, Inset, Inset);
            g.Spacing = Gap;
            g.ChildForceExpandHeight = false;
        });
        // The title reads as the button's state too: "txt_Comprobar" while a login runs.
        Word(card, "txt_Title", Screen_Title_Size, Body_Text, bold: true);
        Word(card, "txt_Login_Subtitle", Body_Size, Secondary);
        Account(card);
        // The consent comes before the button it unlocks.
        Consent(card);
        var login = Button.Create(card, "btn_Login", "");
        // Enter from the consent switch or the account field signs in, as the button does.
        login.IsDefault = true;
        Sized(login.Node, Button_Height);
        Caption_Word(login, "txt_Login_Button");
        // Given the word of the login's outcome, so it carries none of its own.
        var error = Plain(card, "txt_Error", Body_Size, Error_Text).Node;
        error.Add<Traductor_Texto>(t => t.Key = "");
        error.SetActive(false);
        Sized(Offline_Offer_Layout.Add(card).Node, Button_Height);
        Busy(card);
    }

    /// <summary>The account field, shown only while the device is offline.</summary>
    private static void Account(Node card)
    {
        // The caption takes 0 to 20, then come a gap of 4 and the field from 24 to 72, the panel's
        // full height.
        var panel = Sized(new Node("pnl_Upn", card), 20 + 4 + Field_Height).Active(false);
        Word(panel, "txt_Upn", Caption_Size, Secondary, TextAlignment.Left).Node.TopBand(0, 20);
        var field = InputField.Create(panel, "IF_Upn", "");
        field.Node.TopBand(24, Field_Height);
        field.Placeholder!.Node.Name = "txt_Upn_Placeholder";
        field.Placeholder.Node.AddComponent<Traductor_Texto>();
    }

    private static void Consent(Node card)
    {
        var panel = Sized(new Node("pnl_Data_Protection", card), 2 * Row_Height);
        var toggle = Toggle.CreateSwitch(panel, "tgl_Data_Protection", " ");
        toggle.Node.TopBand(0, Row_Height);
        // Found by the name the switch gives it, then renamed to its word key, so a later search
        // has to use the key.
        var label = toggle.Node.Require("Label");
        label.Name = "txt_Data_Protection_Consent";
        label.AddComponent<Traductor_Texto>();
        var link = Button.Create(panel, "btn_Data_Protection", "", Link);
        link.Node.TopBand(Row_Height, Row_Height);
        link.Label!.Alignment = TextAlignment.Left;
        link.Label.FontSize = Body_Size;
        link.Label.Node.Fill();
        Caption_Word(link, "txt_Read_Privacy_Policy");
    }

    /// <summary>
    /// What the busy card shows: the waiting icon, then the download's bar and count once it runs, and room under them
    /// for the download's cancel, so that the card does not move when it shows.
    /// </summary>
    private static void Busy(Node card)
    {
        var panel = Sized(new Node("pnl_Busy", card), Spinner_Size + Gap + 22 + Gap + Progress_Height + 4 + 20 + Gap + Button_Height).Active(false);
        panel.AddComponent<IH_Loading>();
        Spinner(panel, IH_Loading.Icon_Name).Anchor(0.5f, 1).Pivot(0.5f, 0.5f).At(0, -Spinner_Size / 2);
        var progress = new Node("pnl_Download_Progress", panel).TopBand(Spinner_Size + Gap, 22 + Gap + Progress_Height + 4 + 20).Active(false);
        Word(progress, "txt_Downloading", Body_Size, Body_Text).Node.TopBand(0, 22);
        var track = new Node("img_Progress_Track", progress).TopBand(22 + Gap, Progress_Height);
        track.Add<Image>(i =>
        {
            i.Color = LoginLook.Track;
            i.CornerRadius = Progress_Height / 2;
        });
        var fill = new Node("img_Progress_Fill", track).Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(0, 0);
        fill.Add<Image>(i =>
        {
            i.Color = LoginLook.Progress;
            i.CornerRadius = Progress_Height / 2;
        });
        var give_Up = Button.Create(panel, Give_Up_Download, "", ButtonLook.Secondary);
        give_Up.Node.Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 0).Size(Side_Button_Width, Button_Height);
        Caption_Word(give_Up, "txt_Cancel");
        panel.Add<Give_Up_Offer>(o => o.Button = give_Up);
        var count = Plain(progress, "txt_Progress", Caption_Size, Secondary, TextAlignment.Right);
        count.Node.TopBand(22 + Gap + Progress_Height + 4, 20);
        progress.Add<Download_Progress>(p =>
        {
            p.Fill = fill;
            p.Count = count;
        });
    }

    private static void Exit(Node root)
    {
        var exit = Button.Create(root, "btn_Exit", "", ButtonLook.Secondary);
        exit.Node.Anchor(1, 1).At(-Margin, -Margin).Size(112, Row_Height);
        // Leaves the left 40 units to the icon, which covers 14 to 34.
        exit.Label!.Node.Fill(40, 12);
        exit.Label.FontSize = Body_Size;
        exit.Label.Alignment = TextAlignment.Left;
        Caption_Word(exit, "txt_Exit");
        new Node("img_Exit", exit.Node).Anchor(0, 0.5f).Pivot(0, 0.5f).At(14, 0).Size(20, 20).Add<Image>(i =>
        {
            i.Sprite = AppSprites.Exit;
            i.Color = Body_Text;
            i.RaycastTarget = false;
        });
    }

    private static void Version_Line(Node root)
    {
        var line = new Node("pnl_Version", root).BottomBand(Margin, 20);
        line.Add<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = 4;
            g.ChildAlignment = ChildAlignment.Center;
            g.ChildForceExpandWidth = false;
            g.ChildForceExpandHeight = false;
        });
        Word(line, "txt_Version_Info_Caption", Caption_Size, Secondary).WordWrap = false;
        Plain(line, "txt_Version_Info", Caption_Size, Secondary).WordWrap = false;
    }

    /// <summary>Covers the login until the version check lets the user through.</summary>
    private static void Version_Cover(Node root)
    {
        var cover = Cover(root, Check_Version);
        var logo = Centre_Logo(cover, IH_PopUp_Actualizacion.Logo_Name, AppSprites.UpdateLogoEs);
        logo.At(0, 96);
        var waiting = new Node(Checking, cover).Fill();
        Spinner(waiting, IH_PopUp_Actualizacion.Icon_Name).Anchor(0.5f, 0.5f).At(0, -8);
        Word(waiting, "txt_Checking_Version", Body_Size, Secondary).Node.Anchor(0.5f, 0.5f).At(0, -56).Size(Card_Width, 44);
        Give_Up(waiting, Give_Up_Check, -112);
        Failure(cover, waiting);
        cover.AddComponent<IH_PopUp_Actualizacion>();
    }

    /// <summary>In place of a cover's waiting look after its step failed: the reason, then exit and retry side by side.</summary>
    private static void Failure(Node cover, Node waiting)
    {
        var panel = new Node(Check_Failed, cover).Fill();
        Plain(panel, Start_Up_Failure.Message_Name, Body_Size, Error_Text).Node.Anchor(0.5f, 0.5f).At(0, -24).Size(Card_Width, 80);
        Plain(panel, Start_Up_Failure.Result_Name, Caption_Size, Secondary).Node.Anchor(0.5f, 0.5f).At(0, -76).Size(Card_Width, 20);
        Side_By_Side(panel, Start_Up_Failure.Exit_Name, Start_Up_Failure.Retry_Name, -112);
        var offline = Offline_Under_Buttons(panel, -112);
        panel.Add<Start_Up_Failure>(f =>
        {
            f.Waiting = waiting;
            f.Offline = offline;
        });
        panel.SetActive(false);
    }

    /// <summary>The button under a waiting look that gives the wait up, shown once the wait has run long (<see cref="Give_Up_Offer"/>).</summary>
    private static void Give_Up(Node waiting, string name, float y)
    {
        var button = Button.Create(waiting, name, "", ButtonLook.Secondary);
        button.Node.Anchor(0.5f, 0.5f).At(0, y).Size(Side_Button_Width, Button_Height);
        Caption_Word(button, "txt_Cancel");
        waiting.Add<Give_Up_Offer>(o => o.Button = button);
    }

    /// <summary>An exit button on the left and the primary retry button on the right, under a cover's message.</summary>
    private static (Button Exit, Button Retry) Side_By_Side(Node parent, string exitName, string retryName, float y)
    {
        var exit = Button.Create(parent, exitName, "", ButtonLook.Secondary);
        // The centres lie 106 units either side of the middle: the buttons span -206 to -6 and 6
        // to 206, which leaves the gap of 12.
        exit.Node.Anchor(0.5f, 0.5f).At(-(Side_Button_Width + Gap) / 2, y).Size(Side_Button_Width, Button_Height);
        Caption_Word(exit, "txt_Exit");
        var retry = Button.Create(parent, retryName, "");
        retry.Node.Anchor(0.5f, 0.5f).At((Side_Button_Width + Gap) / 2, y).Size(Side_Button_Width, Button_Height);
        retry.IsDefault = true;
        Caption_Word(retry, "txt_Retry");
        return (exit, retry);
    }

    /// <summary>The "work offline" button under a cover's exit and retry, as wide as the two.</summary>
    private static Offline_Offer Offline_Under_Buttons(Node parent, float buttons_Y)
    {
        var offer = Offline_Offer_Layout.Add(parent);
        // One button height and one gap lower: for buttons at -112 that is -176. The width is 2 *
        // 200 + 12 = 412, flush with the outer edges of the two.
        offer.Node.Anchor(0.5f, 0.5f).At(0, buttons_Y - Button_Height - Gap).Size(2 * Side_Button_Width + Gap, Button_Height);
        return offer;
    }

    /// <summary>Shown while the device registers; after a failure it keeps the retry button, the error and the device identifier.</summary>
    private static void Registration_Panel(Node root)
    {
        var panel = Cover(root, Registration);
        Centre_Logo(panel, "img_Logo_Registro", AppSprites.LoginLogoEs).At(0, 96).AddComponent<GH_Logo>();
        var title = new Node("registration_Title_Text", panel).Anchor(0.5f, 0.5f).At(0, -34).Size(Card_Width, Spinner_Size + 52);
        Spinner(title, IH_Registro.Icon_Name).Anchor(0.5f, 1).Pivot(0.5f, 0.5f).At(0, -Spinner_Size / 2);
        Word(title, "txt_Registering", Body_Size, Secondary).Node.BottomBand(0, 44);
        var error = new Node("registration_Error_Text", panel).Anchor(0.5f, 0.5f).At(0, -8).Size(Card_Width, 60).Active(false);
        Word(error, "txt_Registration_Failed", Body_Size, Error_Text).Node.Fill();
        var id = Plain(panel, "registration_Device_ID", Caption_Size, Secondary);
        id.Node.Anchor(0.5f, 0.5f).At(0, -72).Size(Card_Width, 20);
        Word(id.Node, "txt_Device_ID", Caption_Size, Secondary).Node.TopBand(-20, 20);
        id.Node.SetActive(false);
        Plain(panel, "registration_Retry_Result", Caption_Size, Secondary).Node.Anchor(0.5f, 0.5f).At(0, -100).Size(Card_Width, 20).Active(false);
        var (exit, retry) = Side_By_Side(panel, "registration_Exit_Button", "registration_Retry_Button", -144);
        Offline_Under_Buttons(panel, -144);
        exit.Node.SetActive(false);
        retry.Node.SetActive(false);
        panel.AddComponent<IH_Registro>();
    }

    private static Node Cover(Node root, string name)
    {
        var cover = new Node(name, root).Fill();
        // Opaque and hit: nothing beneath a cover takes a touch.
        cover.Add<Image>(i => i.Color = Page);
        return cover;
    }

    private static Node Centre_Logo(Node parent, string name, string sprite)
    {
        var logo = new Node(name, parent).Anchor(0.5f, 0.5f).Size(Logo_Size, Logo_Size);
        logo.Add<Image>(i =>
        {
            i.Sprite = sprite;
            i.RaycastTarget = false;
        });
        return logo;
    }

    private static Node Spinner(Node parent, string name)
    {
        var icon = new Node(name, parent).Size(Spinner_Size, Spinner_Size);
        icon.Add<Image>(i =>
        {
            i.Sprite = AppSprites.Loading;
            i.Color = LoginLook.Progress;
            i.RaycastTarget = false;
        });
        return icon;
    }

    private static Node Sized(Node node, float height)
    {
        // States the row's height for the vertical group around it, where the brand and the card's
        // fixed rows would otherwise have none to give.
        node.Add<LayoutElement>(e => e.PreferredHeight = height);
        return node;
    }

    private static Label Plain(Node parent, string name, float size, Color color, TextAlignment alignment = TextAlignment.Center, bool bold = false) =>
        new Node(name, parent).Add<Label>(t => t.Style(size, color, alignment, bold));

    /// <summary>A label named after its word key, which fills it when the scene starts.</summary>
    private static Label Word(Node parent, string key, float size, Color color, TextAlignment alignment = TextAlignment.Center, bool bold = false)
    {
        // The key doubles as the node's name, so such a label cannot be renamed without changing
        // its text.
        var label = Plain(parent, key, size, color, alignment, bold);
        label.Node.AddComponent<Traductor_Texto>();
        return label;
    }

    private static void Caption_Word(Button button, string key)
    {
        // A button without a caption fails while the scene is built, with its path in the message.
        // The caption takes the key as its name and the button keeps its own, by which it is
        // looked up.
        var caption = button.Label ?? throw new InvalidOperationException($"The button '{button.Node.Path}' has no caption.");
        caption.Node.Name = key;
        caption.Node.AddComponent<Traductor_Texto>();
    }
}
