/*
 * Opens the detail form and reads the commands of the last draw list to prove that a field's red
 * frame is stroked in full. One test gets its frames through a refused send, while the theory
 * switches every mark on by hand. Both then ask Drawn_Whole, which follows the clip in force while
 * it looks for a red stroke over the frame, and Draws_Near turns the same list into the failure
 * message.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.workorders.form;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.workorders.form;

/// <summary>The red frame of a field that a failed check names is drawn whole, not only switched on.</summary>
public sealed class Field_Mark_Drawing_Tests : Detail_Form_State
{
    [Fact]
    public void A_send_without_a_valid_operator_draws_the_red_frames_of_the_operator_code_and_name()
    {
        Land();
        Open_New();
        Choose_Asset();
        Reveal("if_Operario_Cod");
        Host.Click(F("if_Operario_Cod").Path);
        Host.Press(Zpr.Engine.Input.Key.End);
        // Twenty presses from the end empty a prefilled code of up to 20 characters, so that
        // NOBODY stands alone in the field.
        for (var i = 0; i < 20; i++) Host.Press(Zpr.Engine.Input.Key.Backspace);
        Host.Type("NOBODY");

        Tap("btn_Guardar");

        Reveal("if_Operario_Cod");
        Assert.Equal(Words.GetWord("txt_Error_Permisos_Crear_Otro_Usuario"), Text("txt_Error_Campo"));
        Assert.True(Drawn_Whole(F("img_Marca_Operario_Cod")), Draws_Near(F("img_Marca_Operario_Cod")));
        Assert.True(Drawn_Whole(F("img_Marca_Operario_Nom")), Draws_Near(F("img_Marca_Operario_Nom")));
    }

    public static TheoryData<string> Marks => [.. Field_Marks.Fields.Select(Field_Marks.Mark_Of)];

    [Theory]
    [MemberData(nameof(Marks))]
    public void Every_field_s_red_frame_is_drawn_whole_when_it_is_shown(string mark)
    {
        Land();
        Open_New();
        Reveal(mark);

        F(mark).SetActive(true);
        Host.Settle();

        Assert.True(Drawn_Whole(F(mark)), Draws_Near(F(mark)));
    }

    /// <summary>A red outline over the frame's whole rectangle is in the draw list, and no clipping cuts any of it.</summary>
    private bool Drawn_Whole(Node frame)
    {
        var want = Host.Stage.Screen.ToDrawSpace(frame.Rect.WorldRect);
        // Null means that no clip has been set yet. Commands count in list order, so a stroke is
        // judged by the latest SetClip before it.
        Rect? clip = null;
        foreach (var command in Host.Stage.LastDrawList.Commands)
        {
            if (command is SetClip set) clip = set.Rect;
            // The clip must give the wanted rectangle back unchanged: a frame 100 wide of which
            // the clip leaves 90 is refused.
            if (command is StrokeRect stroke && stroke.Color == App_Config.Color_Rojo && Same(stroke.Rect, want)
                && (clip is not { } c || Same(c.Intersect(want), want))) return true;
        }
        return false;
    }

    private string Draws_Near(Node frame)
    {
        var want = Host.Stage.Screen.ToDrawSpace(frame.Rect.WorldRect);
        Rect? clip = null;
        var seen = new List<string>();
        foreach (var command in Host.Stage.LastDrawList.Commands)
        {
            if (command is SetClip set) clip = set.Rect;
            if (command is StrokeRect stroke && stroke.Rect.Overlaps(want)) seen.Add($"{stroke} under clip {clip}");
        }
        return $"{frame.Path} at {want}:\n" + string.Join("\n", seen);
    }

    /// <summary>
    /// Edges may differ by less than half a unit: 10.0 matches 10.4 but not 10.5.
    /// </summary>
    private static bool Same(Rect a, Rect b) =>
        Math.Abs(a.X - b.X) < 0.5f && Math.Abs(a.Y - b.Y) < 0.5f && Math.Abs(a.Width - b.Width) < 0.5f && Math.Abs(a.Height - b.Height) < 0.5f;
}
