/*
 * Feeds the shared table of tricky texts to Json_Body and checks the output both as exact text and
 * after parsing it with JsonDocument. A second test covers the order of members, escaping in their
 * names and null values.
 */
using System.Text.Json;
using qev.norvela.zpr.dao;

namespace Zpr.App.Tests.dao;

public sealed class Json_BodyTests
{
    [Theory]
    [MemberData(nameof(Tricky_Texts.Names), MemberType = typeof(Tricky_Texts))]
    public void A_text_is_escaped_only_where_json_or_utf8_needs_it_and_reads_back(string name)
    {
        var (value, content, read) = Tricky_Texts.Cases[name];

        Assert.Equal(content, Json_Body.Escaped(value));
        Assert.Equal("\"" + content + "\"", Json_Body.Quoted(value));
        var body = Json_Body.Of(("k", value));
        Assert.Equal("{\"k\":\"" + content + "\"}", body);
        using var parsed = JsonDocument.Parse(body);
        // The text read back may differ from the input: a lone surrogate is written as U+FFFD and
        // stays that way.
        Assert.Equal(read, parsed.RootElement.GetProperty("k").GetString());
    }

    [Fact]
    public void Members_keep_their_order_and_their_names_are_escaped_too()
    {
        // A null value is written as an empty string, not as JSON null, and U+2028 is escaped
        // although JSON allows it raw.
        var body = Json_Body.Of(("a\"b", "1"), ("z", null), ("m", "\u2028"));

        Assert.Equal("{\"a\\\"b\":\"1\",\"z\":\"\",\"m\":\"\\u2028\"}", body);
        using var parsed = JsonDocument.Parse(body);
        Assert.Equal(
            [("a\"b", "1"), ("z", ""), ("m", "\u2028")],
            parsed.RootElement.EnumerateObject().Select(m => (m.Name, m.Value.GetString())));
    }
}
