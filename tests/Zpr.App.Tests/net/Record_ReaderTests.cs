/*
 * Runs the same JSON text through two overloads of Json_Parser.parse, one given the root element
 * of a parsed JsonDocument and one given the text itself, and requires the two to agree. The
 * document's result serves as the expectation, so the theories hold no expected rows; the failure
 * theory also pins words of the message. Rows are compared through Fields, which flattens a row
 * into one string.
 */
using System.Text.Json;
using qev.norvela.zpr.net;
using Row = Zpr.App.Tests.net.Json_ParserTests.Row;

namespace Zpr.App.Tests.net;

/// <summary>
/// The list reader that reads records straight from the answer's bytes gives what the document reader gives for the
/// same elements, member rules, failures and all.
/// </summary>
public sealed class Record_ReaderTests
{
    /// <summary>
    /// The cases mix escaped text, numbers given as text and the reverse, 3000000000 (past the
    /// Int32 maximum of 2147483647), nested values, a member given twice in one element, and an
    /// empty list inside white space.
    /// </summary>
    [Theory]
    [InlineData("""[{"Text":"a\u00f1o \"x\"","Number":7,"Flag":"TRUE","Amount":1.5,"Ratio":2,"Moment":"01/02/2024 10:11:12"}]""")]
    [InlineData("""[{"Text":12.50,"Number":"41","Flag":false,"Amount":"3","Ratio":-1e3},{"Number":3000000000,"Moment":"1/2/2024 10:11:12","Flag":true,"Amount":1,"Ratio":1}]""")]
    [InlineData("""[{"Skip":{"a":[1,{"b":2}]},"Number":{"x":1},"Moment":[1,2],"Text":null,"Flag":true,"Amount":0,"Ratio":0}]""")]
    [InlineData("""[{"Text":"one","Text":"two","Flag":true,"Amount":0,"Ratio":0},{"Flag":true,"Amount":0,"Ratio":0,"Text":"one"}]""")]
    [InlineData("""[{"Text":"same","Flag":true,"Amount":0,"Ratio":0},{"Text":"s\u0061me","Flag":true,"Amount":0,"Ratio":0},{"Text":true,"Flag":true,"Amount":0,"Ratio":0}]""")]
    [InlineData("""  [ ]  """)]
    public void A_list_reads_as_the_document_reads_it(string json)
    {
        using var document = JsonDocument.Parse(json);
        var expected = Json_Parser.parse<Row>(document.RootElement, false);

        var read = Json_Parser.parse<Row>(json, false);

        // The loop runs to read.Count, so without this check a list that lost its last rows would
        // pass.
        Assert.Equal(expected.Count, read.Count);
        for (var i = 0; i < read.Count; i++)
            Assert.Equal(Fields(expected[i]), Fields(read[i]));
    }

    [Theory]
    [InlineData("""[{"Text":[1]}]""", "The member 'Text' holds a Array, not a text.")]
    [InlineData("""[{"Text":{"a":1}}]""", "The member 'Text' holds a Object, not a text.")]
    [InlineData("""[{"Flag":"yes"}]""", "holds a String that is not a boolean")]
    [InlineData("""[{"Flag":null}]""", "holds a Null that is not a boolean")]
    [InlineData("""[{"Amount":[1]}]""", "holds a Array that is not a number")]
    [InlineData("""[{"Flag":true,"Amount":0,"Ratio":0},3]""", "Element 1 of the list of Row is a Number, not an object.")]
    [InlineData("""[{"Count":1}]""", "Row.Count is of type Int64, which an answer cannot fill.")]
    public void A_member_or_element_the_rules_refuse_fails_the_list_in_the_document_reader_s_words(string json, string words)
    {
        using var document = JsonDocument.Parse(json);
        var expected = Assert.Throws<JsonRowException>(() => Json_Parser.parse<Row>(document.RootElement, false));

        var failure = Assert.Throws<JsonRowException>(() => Json_Parser.parse<Row>(json, false));

        Assert.Equal(expected.Message, failure.Message);
        // Equal messages alone would also pass if both overloads failed for the same wrong reason;
        // the words tie the failure to the rule under test.
        Assert.Contains(words, failure.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// In turn: text after the list, a comma with no element after it, a list left open, and two
    /// elements without a comma. ThrowsAny also accepts types derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("""[{"Text":"a"}] x""")]
    [InlineData("""[{"Text":"a"},]""")]
    [InlineData("""[{"Text":"a"}""")]
    [InlineData("""[{"Text":"a"} {"Text":"b"}]""")]
    public void Text_that_is_not_one_whole_list_fails(string json) =>
        Assert.ThrowsAny<JsonException>(() => Json_Parser.parse<Row>(json, false));

    /// <summary>
    /// The "O" and "R" formats keep every digit of a moment or number, so a small rounding
    /// difference between the readers still shows.
    /// </summary>
    private static string Fields(Row row) =>
        string.Join("|", row.Text, row.Number, row.Moment.ToString("O"), row.Flag, row.Amount.ToString("R"), row.Ratio.ToString("R"), row.Count);
}
