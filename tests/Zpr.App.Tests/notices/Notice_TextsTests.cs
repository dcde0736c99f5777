/*
 * Checks that the list row's Cell_Text and the pop-up's PopUp_Text choose the same language for a
 * notice: Spanish for es_ES, and English for en_US, fr_FR and an empty language.
 */
using qev.norvela.zpr.model;
using qev.norvela.zpr.notices;

namespace Zpr.App.Tests.notices;

public sealed class Notice_TextsTests
{
    [Theory]
    [InlineData("es_ES", "Corte de red")]
    [InlineData("en_US", "Grid outage")]
    [InlineData("fr_FR", "Grid outage")]
    [InlineData("", "Grid outage")]
    public void The_pop_up_and_the_list_row_read_a_notice_in_the_same_language(string language, string expected)
    {
        var notice = new DO_Notification { AnoNumero = "2026-1", AvisoDesc = "Corte de red", AvisoDescIng = "Grid outage" };

        Assert.Equal(expected, Notice_Texts.Cell_Text(notice, language));
        Assert.Equal(expected, Notice_Texts.PopUp_Text(notice, language));
    }
}
