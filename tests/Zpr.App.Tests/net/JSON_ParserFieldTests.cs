/*
 * Checks JSON_Parser, which writes and reads records through their fields, using small record
 * types nested at the end of the class. To_Json is compared with exact text, and From_Json through
 * both the returned record and its error flag. Most text fields start as "initial", so a field the
 * reader left alone can be told from one it filled.
 */
using System.Text.Json.Serialization;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.net;

public sealed class JSON_ParserFieldTests
{
    [Fact]
    public void A_record_is_written_as_its_fields_in_declaration_order_without_white_space()
    {
        // The initializer names own before inherited, yet the text below starts with inherited:
        // the order follows the declarations, base class first.
        var record = new Child { own = "c", inherited = "p", number = 3, flag = true, nested = new Nested { name = "n" }, list = ["a", "b"] };

        // Property and Marked are absent from the text because properties are not written, while
        // the private _marked appears under its attribute's name.
        Assert.Equal(
            """{"inherited":"p","own":"c","number":3,"flag":true,"nested":{"name":"n"},"list":["a","b"],"marked":"m"}""",
            JSON_Parser.To_Json(record));
        Assert.Equal("""{"api_Token":"t","enabled":true}""", JSON_Parser.To_Json(new Security_Config.Sec_Conf("t", true)));
    }

    [Fact]
    public void A_record_reads_back_by_exact_field_names_and_missing_fields_keep_their_initial_values()
    {
        // "Inherited" differs from the field only in its first letter and so matches nothing;
        // "Property" names a property, which the reader leaves at its initial value.
        var record = JSON_Parser.From_Json<Child>("""{"own":"c","Inherited":"other case","Property":"ignored","marked":"read"}""", out var error);

        Assert.False(error);
        Assert.NotNull(record);
        Assert.Equal(("c", "initial", "read", "initial"), (record.own, record.inherited, record.Marked, record.Property));
    }

    [Fact]
    public void A_number_read_into_a_text_field_keeps_its_json_text()
    {
        // The trailing zero of 1.50 shows that the source text is kept, as a number formatted
        // again would give 1.5.
        var record = JSON_Parser.From_Json<Child>("""{"own":500,"inherited":1.50}""", out _);

        Assert.Equal(("500", "1.50"), (record!.own, record.inherited));
    }

    [Fact]
    public void A_top_level_array_is_read_into_an_items_holder()
    {
        var list = JSON_Parser.From_Json<JSON_List_Parser<Nested>>("""[{"name":"a"},{"name":"b"}]""", out var error);
        var mxm = JSON_Parser.From_Json<JSON_List_Parser_MXM<Nested>>("""[{"name":"c"}]""", out _);

        Assert.False(error);
        Assert.Equal(["a", "b"], list!.items!.Select(i => i.name));
        Assert.Equal(["c"], mxm!.items!.Select(i => i.name));
    }

    [Fact]
    public void A_top_level_array_read_into_another_record_gives_its_initial_values()
    {
        var record = JSON_Parser.From_Json<Child>("""[{"own":"x"}]""", out var error);

        // The mismatch of shapes is not reported through the flag, so a caller sees an ordinary
        // record holding its initial values.
        Assert.False(error);
        Assert.Equal(("initial", "initial"), (record!.own, record.inherited));
    }

    [Theory]
    [InlineData("not JSON")]
    [InlineData("")]
    [InlineData("""{"own": }""")]
    public void Text_that_is_not_json_gives_no_record_and_an_error(string json)
    {
        var record = JSON_Parser.From_Json<Child>(json, out var error);

        Assert.Null(record);
        Assert.True(error);
    }

    [Fact]
    public void A_dictionary_holder_reads_its_dict_member()
    {
        var holder = JSON_Parser.From_Json<JSON_Dict_Parser<string, int>>("""{"dict":{"a":1,"b":2}}""", out _);

        Assert.Equal(2, holder!.dict!["b"]);
    }

    public class Parent
    {
        public string? inherited = "initial";
    }

    public sealed class Child : Parent
    {
        public string? own = "initial";
        public int number;
        public bool flag;
        public Nested? nested;
        public List<string>? list;

        /// <summary>
        /// JsonInclude brings in a field that is otherwise skipped for being private; Marked
        /// exposes it to the tests and stays out of the JSON.
        /// </summary>
        [JsonInclude]
        [JsonPropertyName("marked")]
        private string _marked = "m";

        public string Property { get; set; } = "initial";

        [JsonIgnore]
        public string Marked => _marked;
    }

    public sealed class Nested
    {
        public string? name;
    }
}
