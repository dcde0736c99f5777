/*
 * Checks the text search over work orders in two forms, the direct filter of Work_Order_Search and
 * the prebuilt Work_Order_Search_Index, and holds both to the same answer. The tests with fixed
 * expectations run a query over the three orders of Sample and compare the surviving OT numbers
 * joined by blanks, so the order of the results is asserted along with the choice. The culture is
 * passed in by name, since accent rules decide what matches and the machine's own culture must
 * not. The last theory swaps the sample for 400 generated orders and takes
 * Work_Order_Search.Matches as the reference for the index.
 */
using System.Globalization;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.screen;

namespace Zpr.App.Tests.workorders.screen;

public sealed class Work_Order_SearchTests
{
    private static readonly CultureInfo Spanish = CultureInfo.GetCultureInfo("es-ES");

    /// <summary>
    /// Builds new objects on each call, so a test may overwrite a field of its orders without
    /// touching another test. Only the second order has an FFin, which makes it the one that the
    /// finished filter keeps; the third leaves Observaciones unset.
    /// </summary>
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

    /// <summary>
    /// Expected numbers stand in list order. A number is matched from its start once leading zeros
    /// are dropped: "00000123" becomes 123 and finds 123456 and 123999, while "456" finds nothing
    /// because it only ends a number. Words may be found in different fields, as "cable ávila" is
    /// in Observaciones and ParqueNom, but one missing word rejects the order, as in "cable
    /// peñaflor".
    /// </summary>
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

    /// <summary>
    /// Parks are selected by keys such as P01-PA, not by the bare ParqueCod. The last two rows
    /// query orders that do exist: Ávila lies in P02, which is not selected, and 987 is lost
    /// because no park is selected at all.
    /// </summary>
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
        // Splitting an empty string gives one empty entry, so RemoveEmptyEntries is what turns ""
        // into an empty set of parks. The two other sets stay empty and hold nothing back, as the
        // first row still gets both of its orders.
        var filters = new Work_Order_Filters(state, parks.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet(), new HashSet<string>(), new HashSet<string>());

        var found = new Work_Order_Search(query, Spanish).Filter(Work_Order_Lists.Filtered(Sample(), filters));

        Assert.Equal(expected, string.Join(' ', found.Select(wo => wo.OT)));
    }

    [Fact]
    public void An_empty_query_gives_the_list_itself()
    {
        var list = Sample();

        // Asks for the same instance, not an equal copy: with a null query the result is the
        // caller's own list, so changing one changes the other.
        Assert.Same(list, new Work_Order_Search(null, Spanish).Filter(list));
    }
    /// <summary>
    /// Gives no expected rows, because the theory works them out from the culture's comparison.
    /// Queries come with and without accents, and some repeat under en-US, where "n" and "ñ"
    /// compare differently than in Spanish.
    /// </summary>
    public static TheoryData<string, string> Fold_Cases => new()
    {
        // culture, query: the folded search must find exactly what the culture's comparison finds
        { "es-ES", "penaflor" }, { "es-ES", "peñaflor" }, { "es-ES", "PEÑA" }, { "es-ES", "n" }, { "es-ES", "ñ" },
        { "es-ES", "avila" }, { "es-ES", "ÁVILA" }, { "es-ES", "pingüino" }, { "es-ES", "pinguino" }, { "es-ES", "strasse" },
        { "es-ES", "straße" }, { "es-ES", "aeolo" }, { "es-ES", "æolo" }, { "es-ES", "garçon" }, { "es-ES", "garcon" },
        { "es-ES", "a-2" }, { "es-ES", "¿que" }, { "es-ES", "12" }, { "es-ES", "0012" }, { "es-ES", "ab" },
        { "en-US", "penaflor" }, { "en-US", "PEÑA" }, { "en-US", "strasse" }, { "en-US", "aeolo" }, { "en-US", "revision" },
        // Outside the Basic Multilingual Plane, combining marks, half of a surrogate pair.
        { "es-ES", "😀" }, { "es-ES", "viento😀" }, { "es-ES", "🌬️" }, { "es-ES", "𝐀" }, { "es-ES", "e\u0301" }, { "es-ES", "\u0301" },
        { "es-ES", "revisio\u0301n" }, { "es-ES", "\uD83D" }, { "es-ES", "x\uDE00" }, { "es-ES", "a\uD83Db" }, { "en-US", "😀" },
        { "en-US", "\uD83D" },
    };

    [Theory]
    [InlineData("😀", "000123456")]
    [InlineData("viento 😀", "000123456")]
    [InlineData("revisio\u0301n", "000123456")]
    [InlineData("cable 𝐀", "000123999")]
    // The culture's comparison finds half of a pair nowhere, not even beside another half.
    [InlineData("\uD83D", "")]
    public void A_character_outside_the_basic_plane_or_a_lone_half_is_searched_for_like_any_other(string query, string expected)
    {
        var list = Sample();
        list[0].Observaciones = "Revisión del viento 😀";
        list[1].Observaciones = "Cable 𝐀 \uD83D";
        var search = new Work_Order_Search(query, Spanish);

        Assert.Equal(expected, string.Join(' ', search.Filter(list).Select(wo => wo.OT)));
        // Repeats the query through the index, which must agree with the direct filter on these
        // characters too.
        Assert.Equal(expected, string.Join(' ', new Work_Order_Search_Index(list, Spanish).Filter(search).Select(wo => wo.OT)));
    }

    [Theory]
    [MemberData(nameof(Fold_Cases))]
    public void The_folded_index_finds_exactly_what_the_culture_comparison_finds(string culture_Name, string query)
    {
        var culture = CultureInfo.GetCultureInfo(culture_Name);
        // Mixes composed and decomposed letters, ligatures and their plain spellings, a control
        // character inside a word and lone surrogate halves, so that the queries of Fold_Cases
        // meet near matches as well as exact ones.
        string[] words = ["Peñaflor", "PEÑAFLOR", "Penaflor", "pena", "Ávila", "AVILA", "pingüino", "Straße", "strasse", "Æolo", "Aeolo",
            "garçon", "A-2001", "¿Qué?", "n\u0303a", "a\u0001b", "ab", "Revisión", "12", "Łódź", "ﬁn",
            "viento😀", "🌬️", "𝐀", "e\u0301", "\uD83D", "x\uDE00", "😀\u0301"];
        // The fixed seed gives the same orders on each run, so a failing query can be repeated.
        var random = new Random(7);
        // Steps of 131 keep the numbers distinct (0, 131, 262 up to 52269, padded to nine digits),
        // so comparing OT alone identifies the orders. AlarmaNom joins two words without a blank,
        // which lets a match run across the join.
        var list = Enumerable.Range(0, 400).Select(i => new DO_Work_Order
        {
            OT = (i * 131).ToString("D9", CultureInfo.InvariantCulture),
            MaquinaNom = words[random.Next(words.Length)] + " " + i,
            ParqueNom = words[random.Next(words.Length)],
            AlarmaNom = words[random.Next(words.Length)] + words[random.Next(words.Length)],
            Observaciones = string.Join(' ', Enumerable.Range(0, 3).Select(_ => words[random.Next(words.Length)])),
        }).ToList();
        var search = new Work_Order_Search(query, culture);

        var found = new Work_Order_Search_Index(list, culture).Filter(search);

        // Matches is applied to each order in turn as the slow reference. The sequences must agree
        // in content and order, and a query without hits must give an empty result on both sides.
        Assert.Equal(list.Where(search.Matches).Select(wo => wo.OT), found.Select(wo => wo.OT));
    }
}
