using qev.norvela.zpr.core;
using qev.norvela.zpr.ui.sprites;
using Zpr.Engine.Rendering;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.ui.popups;

/// <summary>Sizes and colours shared by the pop-up templates (canvas units, on the 4-unit grid).</summary>
internal static class PopUpLook
{
    public const float Card_Width = 476;
    public const float Corner = 8;
    public const float Inset = 24;
    public const float Gap = 12;

    public const float Title_Top = 24;
    public const float Title_Height = 28;
    public const float Title_Size = 20;
    public const float Text_Top = 64;

    /// <summary>Where a title starts when the warning icon stands before it.</summary>
    public const float Alert_Title_Left = Inset + Title_Height + Gap;
    public const float Body_Size = 15;
    public const float Details_Size = 13;

    public const float Button_Width = 200;
    public const float Button_Height = 48;
    public const float Icon_Button_Size = 48;
    public const float Icon_Size = 24;

    /// <summary>Everything under the text's window: the buttons, their margin and the gap above them.</summary>
    public const float Bottom_Chrome = Inset + Button_Height + Gap;

    /// <summary>The message of a message card scrolls past this height, its details past the other.</summary>
    public const float Message_Max_Height = 400;
    public const float Details_Max_Height = 240;

    /// <summary>A card that grows with its text is never shorter or taller than these.</summary>
    public const float Min_Card_Height = 200;
    public const float Max_Card_Height = 800;

    public static readonly Color Scrim = new(0, 0, 0, 115);
    public static readonly Color Card = App_Config.Color_Blanco;
    public static readonly Color Border = new(225, 225, 230);
    public static readonly Color Well = new(245, 245, 247);
    public static readonly Color Text = App_Config.Color_Negro;
    public static readonly Color Hint = ControlPalette.Hint;
    public static readonly Color Alert = App_Config.Color_Rojo;

    public const string Arrow_Down = AppSprites.ChevronDown;
    public const string Arrow_Up = AppSprites.ChevronUp;
    public const string Alert_Icon = AppSprites.Warning;
}
