using qev.norvela.zpr.ui.sprites;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.workorders.screen.Gestion_OT_Look;

namespace qev.norvela.zpr.workorders.offline;

/// <summary>
/// The banner of offline work, a card over the bottom bar: since when the app works without the server, what that
/// means or how the last probe went, and the sign-in once the server answers again. Also the look of the actions
/// that need the server.
/// </summary>
public static class Offline_Banner_Layout
{
    public const string Banner = "pnl_Offline";
    public const string Title = "txt_Offline_Since";
    public const string Detail = "txt_Offline_Detail";
    public const string Sign_In = "btn_Offline_Sign_In";
    public const string Sign_In_Key = "txt_Offline_Sign_In";

    /// <summary>The height the banner takes from the lists, its gaps included.</summary>
    public const float Band_Height = Card_Height + 2 * Gap;

    private const float Card_Height = 64;
    private const float Button_Width = 148;

    public static readonly Color Well = new(255, 244, 229);
    public static readonly Color Well_Border = new(240, 200, 150);
    public static readonly Color Back_Well = new(232, 245, 233);
    public static readonly Color Back_Border = new(165, 214, 167);
    public static readonly Color Text = new(150, 80, 0);
    public static readonly Color Back_Text = new(27, 94, 32);

    /// <summary>
    /// An action that needs the server: it looks switched off, yet answers with the reason. Its words are a darker
    /// grey than a hint, as they sit on grey: 5.5 : 1.
    /// </summary>
    public static readonly ButtonLook Needs_Server = new()
    {
        Fill = core.App_Config.Color_Gris,
        Border = new Color(210, 210, 214),
        Label = new Color(90, 90, 96),
    };

    public static Node Build(Node root)
    {
        var banner = new Node(Banner, root).BottomBand(Bottom_Height + Gap, Card_Height, Margin, Margin);
        banner.Add<Image>(i =>
        {
            i.Color = Well;
            i.CornerRadius = 8;
            i.BorderColor = Well_Border;
            i.BorderThickness = 1;
        });
        new Node("img_Offline", banner).Anchor(0, 0.5f).Pivot(0, 0.5f).At(12, 0).Size(24, 24).Add<Image>(i =>
        {
            i.Sprite = AppSprites.Warning;
            i.Color = Text;
            i.RaycastTarget = false;
        });
        Line(banner, Title, Body_Size, Text, bold: true).Node.TopBand(12, 20, 48, 12);
        Line(banner, Detail, Caption_Size, Text).Node.TopBand(34, 18, 48, 12);
        var sign_In = Button.Create(banner, Sign_In, "");
        sign_In.Node.Anchor(1, 0.5f).Pivot(1, 0.5f).At(-10, 0).Size(Button_Width, 44);
        var caption = sign_In.Label ?? throw new InvalidOperationException($"The button '{sign_In.Node.Path}' has no caption.");
        caption.Node.Name = Sign_In_Key;
        caption.FontSize = Body_Size;
        caption.Node.AddComponent<ui.localization.Traductor_Texto>();
        sign_In.Node.SetActive(false);
        return banner;
    }

    /// <summary>The texts make room for the sign-in button while it shows.</summary>
    public static void Make_Room(Node banner, bool sign_In)
    {
        var right = sign_In ? Button_Width + 20 : 12;
        banner.Require(Title).TopBand(12, 20, 48, right);
        banner.Require(Detail).TopBand(34, 18, 48, right);
    }
}
