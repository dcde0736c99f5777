/*
 * Checks a single notice row outside any list. Row has SLCH_Dynamic build the cell for the notice,
 * puts it on the canvas and settles the host, and the tests then read its dot, labels and layout.
 * The user's language must be set before Row is called, because the texts are read as soon as the
 * row is built.
 */
using qev.norvela.zpr.lists;
using qev.norvela.zpr.notices;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using static Zpr.App.Tests.notices.Notices_Stage;

namespace Zpr.App.Tests.notices;

public sealed class SLCH_NotificationTests : IDisposable
{
    /// <summary>
    /// Long enough to need more than the two lines a row gives its description.
    /// </summary>
    private const string Long_Text =
        "Descargo programado en la subestación por trabajos de mantenimiento de la línea de evacuación; " +
        "coordinen con el centro de control cualquier intervención en los aerogeneradores afectados " +
        "durante todo el periodo del descargo y confirmen la desconexión antes de empezar.";

    private readonly Notices_Stage _ui = new();

    public void Dispose() => _ui.Dispose();

    private Node Row(qev.norvela.zpr.model.DO_Notification notice)
    {
        // The data object decides which row is built: a DO_Notification must give an
        // SLCH_Notification, which the first test confirms.
        var row = SLCH_Dynamic.Instanciar_Celda(notice);
        // The row takes its place relative to the canvas, and must be attached before settling for
        // its rectangles to mean anything.
        row.SetParent(_ui.Stage.Canvas, keepWorldPosition: false);
        _ui.Host.Settle();
        return row;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_unread_notice_carries_the_red_dot_and_a_read_one_does_not(bool read, bool dot)
    {
        var row = Row(Notice("A", "P01", "Ávila", read: read));

        Assert.IsType<SLCH_Notification>(row.GetComponent<SLCH_Dynamic>());
        Assert.Equal(dot, row.Require("pnl_Card/img_No_Leida").ActiveInHierarchy);
    }

    /// <summary>
    /// The stage's words are es_ES in all the cases, so the en_US ones prove that the signed-in
    /// user's language governs the text and the date format. The last case has no park and falls
    /// back to "General".
    /// </summary>
    [Theory]
    [InlineData("es_ES", "P01", "Ávila", "Ávila", "Corte programado", "02/04/2024 10:00 – 02/04/2024 18:00")]
    [InlineData("en_US", "P01", "Ávila", "Ávila", "Planned outage", "04/02/2024 10:00 – 04/02/2024 18:00")]
    [InlineData("en_US", "", "", "General", "Planned outage", "04/02/2024 10:00 – 04/02/2024 18:00")]
    public void A_row_shows_its_park_or_general_its_period_and_its_text_in_the_users_language(string language, string park, string parkName, string title, string text, string period)
    {
        _ui.Sign_In(language);

        var row = Row(Notice("A", park, parkName, es: "Corte programado", en: "Planned outage"));

        Assert.Equal(title, Text(row, "pnl_Card/txt_Parque"));
        Assert.Equal(period, Text(row, "pnl_Card/txt_Periodo"));
        Assert.Equal(text, Text(row, "pnl_Card/txt_Descripcion"));
    }

    [Fact]
    public void A_notice_without_dates_has_an_empty_period()
    {
        var notice = Notice("A");
        notice.FInicio = default;
        notice.FFin = default;

        // Default dates must give an empty label, not a formatted minimum date.
        Assert.Equal("", Text(Row(notice), "pnl_Card/txt_Periodo"));
    }

    [Theory]
    [InlineData("es_ES")]
    [InlineData("en_US")]
    public void A_long_text_ends_in_an_ellipsis_inside_its_card_and_a_tap_shows_it_whole(string language)
    {
        _ui.Sign_In(language);
        // Both languages get the long text, and the park's name is long too, so each case strains
        // the title and the description alike.
        var notice = Notice("A", "P01", "Parque Eólico de la Sierra de Ávila y Segovia", es: Long_Text, en: Long_Text);
        // The row itself is built from the object; the stored copy is there for the unread check
        // at the end.
        _ui.Store(notice);
        var row = Row(notice);

        var card = row.Require("pnl_Card").Rect.WorldRect;
        Assert.Equal(SLCH_Notification.Row_Height, row.Rect.WorldRect.Height);
        // Each label must fit its own rectangle, and that rectangle must lie within the card; the
        // first alone would accept a label placed outside.
        foreach (var label in row.GetComponentsInChildren<Label>())
        {
            var rect = label.Node.Rect.WorldRect;
            Assert.True(label.CurrentLayout.Height <= rect.Height + 0.01f, $"{label.Node.Path} is too tall");
            Assert.True(label.CurrentLayout.Width <= rect.Width + 0.01f, $"{label.Node.Path} is too wide");
            Assert.True(rect.X >= card.X && rect.XMax <= card.XMax && rect.Y >= card.Y && rect.YMax <= card.YMax, $"{label.Node.Path} leaves its card");
        }
        var description = row.Require("pnl_Card/txt_Descripcion").RequireComponent<Label>().CurrentLayout;
        // The description fills exactly two lines and reports the cut, so the rest can be reached
        // just by tapping.
        Assert.Equal(2, description.Lines.Count);
        Assert.True(description.Truncated);

        _ui.Host.Click(row.Require("pnl_Card").Path);

        var whole = _ui.Host.Node("Canvas/Pop_Up_Descripcion_Larga(Clone)");
        Assert.Equal(Long_Text, Text(whole, "main_Panel/pnl_Message/txt_Message"));
        // Reading the whole text from the list does not acknowledge the notice: it stays unread.
        Assert.Equal(["A"], Unread());
    }
}
