/*
 * Checks Json_Parser, which turns a JSON object or array into a list of records by matching member
 * names to properties. The conversion tests mostly go through One, which wraps one raw JSON value
 * in an object and parses it into a Row; the list tests parse whole texts directly. Unreadable
 * integers and dates fall back to a fixed value, whereas unreadable booleans and floating-point
 * numbers fail the parse with JsonRowException. Cases that depend on number formats run inside
 * InCulture, which sets the culture and puts it back.
 */
using System.Globalization;
using System.Text.Json;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.net;

public sealed class Json_ParserTests
{
    /// <summary>
    /// Beyond blank text, the cases are a complete value followed by more text or by a second
    /// value, a list that is never closed, and an object closed twice. Records already read before
    /// the fault must not be returned as a partial result.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  \n ")]
    [InlineData("[] x")]
    [InlineData("""[{"AlarmaCod":"A1"}] [{"AlarmaCod":"A2"}]""")]
    [InlineData("""[{"AlarmaCod":"A1"},{"AlarmaCod":"A2"}""")]
    [InlineData("""{"AlarmaCod":"A1"}}""")]
    public void Text_that_is_not_one_whole_json_value_fails_the_parse(string json)
    {
        Assert.ThrowsAny<JsonException>(() => Json_Parser.parse<DO_Alarm_ZPR>(json, false));
    }

    /// <summary>A list of <paramref name="count"/> alarms, longer than the parser's window for a few thousand; <paramref name="odd"/> is put in at its index.</summary>
    private static string Long_List(int count, int odd = -1) =>
        "[" + string.Join(",\n", Enumerable.Range(0, count).Select(i => i == odd
            ? "42"
            : $$"""{"AlarmaCod":"A{{i}}","AlarmaNom":"Temperatura alta del multiplicador en la góndola {{i}}","GrupoCod":"G{{i % 7}}"}""")) + "]";

    [Fact]
    public void A_list_longer_than_the_parsers_window_gives_every_record_in_order()
    {
        // At about 107 characters for each record the text runs to roughly half a million, and the
        // ó takes two bytes in UTF-8, so characters and bytes do not line up.
        var alarms = Json_Parser.parse<DO_Alarm_ZPR>(Long_List(5000), false);

        Assert.Equal(Enumerable.Range(0, 5000).Select(i => "A" + i), alarms.Select(a => a.AlarmaCod));
        Assert.Equal("Temperatura alta del multiplicador en la góndola 4999", alarms[^1].AlarmaNom);
        // Group codes cycle from G0 to G6, so repeated short texts must still land on the right
        // record; the last one gets G1, since 4999 % 7 is 1.
        Assert.Equal(Enumerable.Range(0, 5000).Select(i => "G" + i % 7), alarms.Select(a => a.GrupoCod));
    }

    [Fact]
    public void An_element_that_is_no_object_deep_in_a_long_list_is_named_by_its_index()
    {
        var e = Assert.Throws<JsonRowException>(() => Json_Parser.parse<DO_Alarm_ZPR>(Long_List(5000, odd: 4321), false));

        // The index counts from zero, and the space after it keeps a longer number that starts
        // with 4321 from matching.
        Assert.Contains("Element 4321 ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Records_of_a_list_share_one_string_for_an_equal_short_text_and_keep_every_value()
    {
        var alarms = Json_Parser.parse<DO_Alarm_ZPR>(
            """[{"AlarmaCod":"A1","GrupoNom":"Multiplicador"},{"AlarmaCod":"A2","GrupoNom":"Multiplicador"},{"AlarmaCod":"A3","GrupoNom":"Freno"}]""",
            false);

        Assert.Equal(["A1", "A2", "A3"], alarms.Select(a => a.AlarmaCod));
        Assert.Equal(["Multiplicador", "Multiplicador", "Freno"], alarms.Select(a => a.GrupoNom));
        // Equal text would pass with two separate strings; this demands the same instance for both
        // records.
        Assert.Same(alarms[0].GrupoNom, alarms[1].GrupoNom);
    }

    /// <summary>
    /// Quoted digits are accepted, but a fraction is refused even when it is zero, as in 5.0.
    /// 3000000000 is whole yet above the int maximum of 2147483647, so it also becomes -1 instead
    /// of wrapping round or throwing.
    /// </summary>
    [Theory]
    [InlineData("5", 5)]
    [InlineData("-12", -12)]
    [InlineData("\"42\"", 42)]
    [InlineData("\"x\"", -1)]
    [InlineData("\"\"", -1)]
    [InlineData("5.5", -1)]
    [InlineData("5.0", -1)]
    [InlineData("3000000000", -1)]
    [InlineData("null", -1)]
    [InlineData("true", -1)]
    public void An_integer_member_is_its_whole_number_or_minus_one(string value, int expected)
    {
        Assert.Equal(expected, One("Number", value).Number);
    }

    /// <summary>
    /// The day comes first, so 05/03/2021 is 5 March. The hour needs two digits unless the second
    /// argument of parse is true, which admits 8:07:09. Anything else, including a date without a
    /// time or an unquoted number, gives DateTime.MinValue without failing the parse.
    /// </summary>
    [Theory]
    [InlineData("\"05/03/2021 08:07:09\"", false, "2021-03-05T08:07:09")]
    [InlineData("\"05/03/2021 8:07:09\"", false, "0001-01-01T00:00:00")]
    [InlineData("\"05/03/2021 8:07:09\"", true, "2021-03-05T08:07:09")]
    [InlineData("\"2021-03-05 08:07:09\"", false, "0001-01-01T00:00:00")]
    [InlineData("\"05/03/2021\"", false, "0001-01-01T00:00:00")]
    [InlineData("\"\"", false, "0001-01-01T00:00:00")]
    [InlineData("null", false, "0001-01-01T00:00:00")]
    [InlineData("20210305", false, "0001-01-01T00:00:00")]
    public void A_date_member_matches_its_pattern_exactly_or_is_the_smallest_date(string value, bool otherFormat, string expected)
    {
        // The expected text is parsed with the invariant culture so that the machine's own
        // settings cannot change it.
        Assert.Equal(DateTime.Parse(expected, CultureInfo.InvariantCulture), One("Moment", value, otherFormat).Moment);
    }

    /// <summary>
    /// A null member gives an empty string, unlike an absent one, which leaves the property
    /// untouched. Numbers keep their JSON digits, and booleans take the .NET spelling with a
    /// capital letter.
    /// </summary>
    [Theory]
    [InlineData("\"Ñandú <b>\"", "Ñandú <b>")]
    [InlineData("null", "")]
    [InlineData("12.50", "12.50")]
    [InlineData("true", "True")]
    [InlineData("false", "False")]
    public void A_text_member_is_its_characters_its_number_or_its_boolean_word(string value, string expected)
    {
        Assert.Equal(expected, One("Text", value).Text);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("\"True\"", true)]
    [InlineData("\"fALSE\"", false)]
    public void A_boolean_member_is_true_or_false_in_any_letter_case(string value, bool expected)
    {
        Assert.Equal(expected, One("Flag", value).Flag);
    }

    /// <summary>
    /// Here null is an error, not a default, and 1 does not count as true. Count fails on a plain 5
    /// because its property is a long, so it is the property's type that is refused there, not the
    /// value.
    /// </summary>
    [Theory]
    [InlineData("Flag", "null")]
    [InlineData("Flag", "\"\"")]
    [InlineData("Flag", "\"S\"")]
    [InlineData("Flag", "1")]
    [InlineData("Amount", "null")]
    [InlineData("Amount", "\"x\"")]
    [InlineData("Ratio", "true")]
    [InlineData("Count", "5")]
    public void An_unreadable_boolean_or_number_fails_the_whole_parse(string member, string value)
    {
        Assert.Throws<JsonRowException>(() => One(member, value));
    }

    /// <summary>
    /// An unquoted JSON number uses a point in either culture, while quoted text follows the
    /// current one: es-ES reads "1,25" as 1.25.
    /// </summary>
    [Theory]
    [InlineData("es-ES", "1.25", 1.25)]
    [InlineData("es-ES", "\"1,25\"", 1.25)]
    [InlineData("en-US", "\"1.25\"", 1.25)]
    [InlineData("en-US", "-2.5e3", -2500)]
    public void A_floating_point_member_is_a_json_number_or_a_text_in_the_current_culture(string culture, string value, double expected)
    {
        var row = InCulture(culture, () => One("Amount", value));

        Assert.Equal(expected, row.Amount);
    }

    [Fact]
    public void A_text_with_a_group_separator_is_refused_rather_than_read_as_another_number()
    {
        // In es-ES the point separates groups, so a lenient parse of "1.5" would drop it and give
        // 15.
        Assert.Throws<JsonRowException>(() => InCulture("es-ES", () => One("Ratio", "\"1.5\"")));
    }

    [Fact]
    public void Members_match_properties_by_exact_name_and_others_are_ignored()
    {
        // Each ignored member misses for its own reason: text differs in case, Unknown has no
        // property, Hidden has a private setter and Field is a field. Number sits among them to
        // show that reading goes on past a skipped member.
        var row = Assert.Single(Json_Parser.parse<Row>("""{"text":"lower","Unknown":1,"Hidden":"h","Number":3,"Field":"f"}""", false));

        Assert.Null(row.Text);
        Assert.Equal(3, row.Number);
        Assert.Equal("", row.Hidden);
        Assert.Null(row.Field);
    }

    [Fact]
    public void An_array_gives_one_record_per_element_in_order_and_an_object_one_record()
    {
        var rows = Json_Parser.parse<Row>("""[{"Text":"a"},{"Text":"b"},{"Text":"c"}]""", false);
        var single = Json_Parser.parse<Row>("""{"Text":"only"}""", false);

        Assert.Equal(["a", "b", "c"], rows.Select(r => r.Text));
        Assert.Equal("only", Assert.Single(single).Text);
        // An empty array is a valid answer with no records, not a failure.
        Assert.Empty(Json_Parser.parse<Row>("[]", false));
    }

    [Fact]
    public void Records_whose_members_come_in_different_orders_each_get_their_own_values()
    {
        // The third record has no Number and must show 0, not the 2 of the record before it. The
        // fourth spells the x of Text as a JSON escape, so names have to be compared after
        // unescaping.
        var rows = Json_Parser.parse<Row>("""[{"Text":"a","Number":1},{"Number":2,"Text":"b"},{"Unknown":0,"Text":"c"},{"Te\u0078t":"d","Number":4}]""", false);

        Assert.Equal([("a", 1), ("b", 2), ("c", 0), ("d", 4)], rows.Select(r => (r.Text, r.Number)));
    }

    /// <summary>
    /// These texts are valid JSON, so the refusal concerns shape; in the first case one bad element
    /// rejects the good record ahead of it too.
    /// </summary>
    [Theory]
    [InlineData("""[{"Text":"a"},3]""")]
    [InlineData("\"text\"")]
    [InlineData("null")]
    public void Anything_but_objects_fails_the_parse(string json)
    {
        Assert.Throws<JsonRowException>(() => Json_Parser.parse<Row>(json, false));
    }

    [Fact]
    public void Text_that_is_not_json_fails_the_parse()
    {
        // This is the text a failed data call hands over as its response, so parsing it has to
        // throw and not pass for an empty list.
        Assert.ThrowsAny<JsonException>(() => Json_Parser.parse<Row>("<Error>Error de conexion</Error>", false));
    }

    [Fact]
    public void A_table_row_is_made_from_the_members_named_in_order()
    {
        // The root element is readable only until the document is disposed, so the row is made
        // while it is still open.
        using var document = JsonDocument.Parse("""{"Text":"t","Number":"8","Unknown":true}""");

        // The quoted "8" becomes a number as it does in parse, and the name without a property is
        // passed over.
        var row = Json_Parser.Get_Table_Row<Row>(document.RootElement, ["Text", "Number", "Unknown"], false);

        Assert.Equal(("t", 8), (row.Text, row.Number));
    }

    [Fact]
    public void Inherited_properties_and_the_record_serial_are_read_like_the_others()
    {
        // Neither Row nor DerivedRow declares serial; it comes from their base, DO.
        var row = Assert.Single(Json_Parser.parse<DerivedRow>("""{"Text":"base","Extra":"derived","serial":"s"}""", false));

        Assert.Equal(("base", "derived", "s"), (row.Text, row.Extra, row.serial));
    }

    /// <summary>
    /// The value goes into the text as it stands, so a JSON string must bring its own quotes:
    /// One("Text", "null") parses {"Text": null}. Assert.Single also makes sure that an object
    /// gives exactly one record.
    /// </summary>
    private static Row One(string member, string value, bool otherFormat = false) =>
        Assert.Single(Json_Parser.parse<Row>("{\"" + member + "\": " + value + "}", otherFormat));

    /// <summary>
    /// The culture belongs to the current thread, so the work must run synchronously on it. The
    /// finally block matters because some callers expect the work to throw, and a culture left
    /// behind would affect later tests.
    /// </summary>
    private static T InCulture<T>(string culture, Func<T> work)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            return work();
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Has a property for each conversion under test, plus members the parser must leave alone.
    /// Text has no initial value, so null there means it was not read, while an empty string means
    /// JSON null.
    /// </summary>
    public class Row : DO
    {
        public string? Field;

        public string? Text { get; set; }
        public int Number { get; set; }
        public DateTime Moment { get; set; }
        public bool Flag { get; set; }
        public double Amount { get; set; }
        public float Ratio { get; set; }
        public long Count { get; set; }
        public string Hidden { get; private set; } = "";
    }

    public sealed class DerivedRow : Row
    {
        public string? Extra { get; set; }
    }
}
