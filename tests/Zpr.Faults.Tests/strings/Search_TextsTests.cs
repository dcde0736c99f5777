using System.Globalization;
using Microsoft.Data.Sqlite;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.screen;
using Zpr.App.Tests.workorders.screen;
using Zpr.Engine.Input;

namespace Zpr.Faults.Tests.strings;

/// <summary>
/// Texts that are more than one UTF-16 unit per character, or less than one, in the work orders the server sends and
/// typed into the search of the work-order screen a keystroke at a time: the list narrows to what the culture's
/// comparison finds, and nothing throws on the main loop, not even for half of a surrogate pair or a Backspace after an emoji.
/// </summary>
public sealed class Search_TextsTests : Work_Order_Screen_State
{
    private const string Field = Root + "/" + Search_Field.Name + "/" + Search_Band.Field_Name;

    /// <summary>What the server holds in every other work order's observations, and what is typed to find it.</summary>
    public static TheoryData<string, string> Texts() => new()
    {
        { "emoji", "turbina 😀 parada" },
        { "emoji with a variation selector", "viento 🌬️ fuerte" },
        { "flag of two code points", "repuesto 🇪🇸" },
        { "mathematical letter", "pala 𝐀𝐁" },
        { "combining accent", "revisio\u0301n hecha" },
        { "lone high half", "sensor \uD83D roto" },
        { "lone low half", "sensor \uDE00 roto" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_from_the_server_typed_into_the_search_narrows_the_list_without_an_error(string what, string text)
    {
        Assert.NotEmpty(what);
        Account = "supervisor@demo.local";
        Put_In_Every_Other_Work_Order(text);
        var screen = Sign_In_And_Land();
        Accept_Notices();
        var all = Listed();
        // Half of a pair cannot be written as UTF-8: the server stores and sends the replacement character for it.
        var sent = System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(text));
        Assert.Contains(all, wo => wo.Observaciones == sent);

        Host.Click(Field);
        foreach (var keystroke in Keystrokes(text)) Host.Type(keystroke);

        Assert.Empty(Host.Stage.Errors);
        Assert.Equal(text, screen.Search.Text);
        var expected = all.Where(wo => new Work_Order_Search(text, CultureInfo.CurrentCulture).Matches(wo)).Select(wo => wo.Identificador);
        Assert.Equal(expected, screen.Shown_Work_Orders.Select(wo => wo.Identificador));
        // Every work order that holds the text is found, when the text can be held at all.
        if (sent == text)
            Assert.Subset(screen.Shown_Work_Orders.Select(wo => wo.Identificador).ToHashSet(),
                all.Where(wo => wo.Observaciones == text).Select(wo => wo.Identificador).ToHashSet());

        Host.Press(Key.Backspace);
        Host.Press(Key.Backspace);
        Assert.Empty(Host.Stage.Errors);
        Host.Press(Key.Escape);
        Assert.Equal(all.Count, screen.Shown_Work_Orders.Count);
    }

    /// <summary>One keystroke per text element, as a keyboard or an emoji picker sends them; a lone half is one of its own.</summary>
    private static IEnumerable<string> Keystrokes(string text)
    {
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext()) yield return elements.GetTextElement();
    }

    private void Put_In_Every_Other_Work_Order(string text)
    {
        var path = Path.Combine(Server.DataDirectory, "demo-data.db");
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var update = connection.CreateCommand();
        update.CommandText = "UPDATE DO_Work_Order SET Observaciones = $text WHERE rowid % 2 = 0";
        update.Parameters.AddWithValue("$text", text);
        Assert.True(update.ExecuteNonQuery() > 0);
    }

    private void Accept_Notices()
    {
        for (var i = 0; i < 50 && Host.Stage.Canvas.Find("pnl_PopUp_Notificacion(Clone)") is { IsDestroyed: false }; i++)
        {
            Host.Click("Canvas/pnl_PopUp_Notificacion(Clone)/main_Panel/btn_Accept");
            Host.Frame();
        }
    }
}
