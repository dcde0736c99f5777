using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.ui.Info_Look;

namespace qev.norvela.zpr.ui;

/// <summary>The session card of the options tab: who is signed in, and the sign-out button, which asks first.</summary>
public static class Session_Panel
{
    public const string Name = "pnl_Session";
    public const string Sign_Out_Button = "btn_Cerrar_Sesion";
    public const string User_Name = "txt_Session_User";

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
}
