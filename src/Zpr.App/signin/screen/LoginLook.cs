using qev.norvela.zpr.core;
using Zpr.Engine.Rendering;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.signin.screen;

/// <summary>Sizes and colours of the login scene and its pop-up (canvas units, on the 4-unit grid).</summary>
internal static class LoginLook
{
    public const float Card_Width = 476;
    public const float Corner = 8;
    public const float Inset = 24;
    public const float Gap = 12;
    public const float Section_Gap = 24;
    public const float Margin = 16;

    public const float Logo_Size = 104;
    public const float Button_Height = 52;
    public const float Field_Height = 48;
    public const float Row_Height = 44;
    public const float Spinner_Size = 36;
    public const float Progress_Height = 8;

    public const float Screen_Title_Size = 24;
    public const float Title_Size = 20;
    public const float Button_Size = 17;
    public const float Body_Size = 15;
    public const float Caption_Size = 13;

    public static readonly Color Page = new(245, 245, 247);
    public static readonly Color Card = App_Config.Color_Blanco;
    public static readonly Color Border = new(225, 225, 230);
    public static readonly Color Body_Text = App_Config.Color_Negro;
    public static readonly Color Secondary = new(100, 100, 106);
    public static readonly Color Track = new(230, 230, 234);

    /// <summary>Error lines and links: the palette's red, darkened so that small text keeps its contrast on white.</summary>
    public static readonly Color Error_Text = new(190, 20, 20);

    public static readonly Color Error_Well = new(253, 236, 236);
    public static readonly Color Progress = App_Config.Color_Rojo;
    public static readonly Color Scrim = new(0, 0, 0, 115);

    /// <summary>
    /// The login button while the consent is not given: it still answers, with the reason, so its label keeps the
    /// contrast of live text on the grey.
    /// </summary>
    public static readonly ButtonLook Waiting_Consent = new()
    {
        Fill = App_Config.Color_Gris,
        Label = Secondary,
    };

    /// <summary>A text button that reads as a link.</summary>
    public static readonly ButtonLook Link = new()
    {
        Fill = Color.Clear,
        Label = Error_Text,
        DisabledFill = Color.Clear,
    };

    public static Label Style(this Label label, float size, Color color, TextAlignment alignment = TextAlignment.Center, bool bold = false)
    {
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        label.WordWrap = true;
        return label;
    }
}
