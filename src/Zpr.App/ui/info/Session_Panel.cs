using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.ui.info.Info_Look;

namespace qev.norvela.zpr.ui.info;

/// <summary>The session card of the options tab: who is signed in, and the sign-out button, which asks first.</summary>
public static class Session_Panel
{
    public const string Name = "pnl_Session";
    public const string Sign_Out_Button = "btn_Cerrar_Sesion";
    public const string User_Name = "txt_Session_User";

    /// <summary>The row under a locked sign-out that says why it is locked (<see cref="Lock"/>).</summary>
    public const string Locked_Row = "pnl_Session_Locked";
    public const string Locked_Reason = "txt_Session_Locked";

    private const float Locked_Row_Height = 48;
    private const float Lock_Size = 18;

    /// <summary>A red that reads on white at more than 4.5 : 1, for the one action that ends the session.</summary>
    public static readonly Color Sign_Out_Text = new(200, 0, 0);

    public static Node Build(Node column)
    {
        var section = new Node(Name, column);
        var card = Section(section, "txt_Session_Caption", "txt_Sesion_Caption");
        var row = Sized(new Node("pnl_Session_User", card), Row_Height);
        var caption = Line(row, User_Name + "_Caption", Caption_Size, Secondary);
        caption.Value = Word("txt_Sesion_Usuario");
        caption.Node.TopBand(12, 16, Inner, Inner);
        var name = Line(row, User_Name, Value_Size, Text);
        name.Node.TopBand(28, 24, Inner, Inner);
        Separator(row);

        var buttons = Sized(new Node("pnl_Session_Buttons", card), Button_Height + 2 * Inner);
        var button = Button.Create(buttons, Sign_Out_Button, Word("txt_Cerrar_Sesion"), ButtonLook.Secondary with { Label = Sign_Out_Text });
        button.Node.Fill(Inner, Inner, Inner, Inner);
        var panel = section.Add<IH_Sign_Out>(s => s.txt_User = name);
        button.OnClick.AddListener(panel.btn_Cerrar_Sesion);
        return section;
    }

    /// <summary>
    /// Shows the sign-out of <paramref name="section"/> locked: its button in <paramref name="look"/> with a padlock,
    /// and under it the reason, the word of <paramref name="reason_Key"/>. A tap still answers with the reason.
    /// </summary>
    public static void Lock(Node section, ButtonLook look, string reason_Key)
    {
        var button = section.RequireDescendant(Sign_Out_Button).RequireComponent<Button>();
        button.Look = look;
        if (button.Node.Find("img_Lock") is null)
            Icon(button.Node, "img_Lock", ui.sprites.AppSprites.Lock, look.Label, Lock_Size).Anchor(0, 0.5f).Pivot(0, 0.5f).At(Inner, 0);
        var card = section.Require(Name + "_Card");
        if (card.Find(Locked_Row) is not null) return;
        var row = Sized(new Node(Locked_Row, card), Locked_Row_Height);
        Icon(row, "img_Lock", ui.sprites.AppSprites.Lock, Secondary, Lock_Size).Anchor(0, 0.5f).Pivot(0, 0.5f).At(Inner, 0);
        var reason = Line(row, Locked_Reason, Caption_Size, Secondary);
        reason.WordWrap = true;
        reason.Value = Word(reason_Key);
        reason.Node.Fill(Inner + Lock_Size + 8, Inner, 4, 4);
    }
}
