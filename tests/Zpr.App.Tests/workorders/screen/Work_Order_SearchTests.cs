using System.Globalization;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders;

namespace Zpr.App.Tests.workorders.screen;

public sealed class Work_Order_SearchTests
{
    private static readonly CultureInfo Spanish = CultureInfo.GetCultureInfo("es-ES");

    private static List<DO_Work_Order> Sample() =>
    [
        new()
        {
            OT = "000123456", MaquinaCod = "T05", MaquinaNom = "Aerogenerador 05", ParqueCod = "P01", ParqueNom = "Peñaflor",
            AlarmaCod = "A-2001", AlarmaNom = "Sobretemperatura del generador", Observaciones = "Revisión del rodamiento",
        },
        new()
        {
            OT = "000123999", MaquinaCod = "T12", MaquinaNom = "Aerogenerador 12", ParqueCod = "P02", ParqueNom = "Ávila Norte",
            AlarmaCod = "B-17", AlarmaNom = "Fallo de comunicación", Observaciones = "Cambiar el cable", FFin = new DateTime(2026, 12, 1),
        },
        new()
        {
            OT = "987", MaquinaCod = "SE01#P3", MaquinaNom = "Posición 3", ParqueCod = "*", ParqueNom = "Subestación",
            AlarmaCod = "C-1", AlarmaNom = "Disparo de interruptor",
        },
    ];

    [Theory]
    [InlineData("", "000123456 000123999 987")]
    [InlineData("   ", "000123456 000123999 987")]
    [InlineData("123456", "000123456")]
    [InlineData("0123456", "000123456")]
    [InlineData("00000123", "000123456 000123999")]
    [InlineData("0987", "987")]
    [InlineData("456", "")]
    [InlineData("peñaflor", "000123456")]
    // In Spanish "ñ" is a letter of its own, not an "n" with an accent.
    [InlineData("penaflor", "")]
    [InlineData("PEÑAFLOR", "000123456")]
    [InlineData("AVILA", "000123999")]
    [InlineData("comunicacion", "000123999")]
    [InlineData("revision", "000123456")]
    [InlineData("a-2001", "000123456")]
    [InlineData("t05", "000123456")]
    [InlineData("p02", "000123999")]
    [InlineData("aerogenerador", "000123456 000123999")]
    [InlineData("Aerogenerador 05", "000123456")]
    [InlineData("12 aerogenerador", "000123456 000123999")]
    [InlineData("cable ávila", "000123999")]
    [InlineData("cable peñaflor", "")]
    [InlineData("subestacion", "987")]
    [InlineData("posicion interruptor", "987")]
    [InlineData("xyz", "")]
    public void Every_word_is_found_in_one_field_ignoring_case_accents_and_leading_zeros(string query, string expected)
    {
        var found = new Work_Order_Search(query, Spanish).Filter(Sample());

        Assert.Equal(expected, string.Join(' ', found.Select(wo => wo.OT)));
    }

    [Theory]
    // state, selected parks, query, expected
    [InlineData(Work_Order_Filters.All, "P01-PA P02-PA", "aerogenerador", "000123456 000123999")]
    [InlineData(Work_Order_Filters.Open_Only, "P01-PA P02-PA", "aerogenerador", "000123456")]
    [InlineData(Work_Order_Filters.Finished_Only, "P01-PA P02-PA", "aerogenerador", "000123999")]
    [InlineData(Work_Order_Filters.All, "P02-PA", "aerogenerador", "000123999")]
    [InlineData(Work_Order_Filters.All, "P01-PA", "avila", "")]
    [InlineData(Work_Order_Filters.All, "", "987", "")]
    public void The_search_narrows_what_the_state_and_park_filters_let_through(string state, string parks, string query, string expected)
    {
        var filters = new Work_Order_Filters(state, parks.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet(), new HashSet<string>(), new HashSet<string>());

        var found = new Work_Order_Search(query, Spanish).Filter(Work_Order_Lists.Filtered(Sample(), filters));

        Assert.Equal(expected, string.Join(' ', found.Select(wo => wo.OT)));
    }

    [Fact]
    public void An_empty_query_gives_the_list_itself()
    {
        var list = Sample();

        Assert.Same(list, new Work_Order_Search(null, Spanish).Filter(list));
    }
}
