using System.Text;
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.net;

/// <summary>How the body of a successful answer becomes its text, for small answers and ones larger than any read buffer.</summary>
public sealed class ServerTransportTests : NetState
{
    public static TheoryData<string, byte[]> Bodies => new()
    {
        { "a byte-order mark stays a character", [0xEF, 0xBB, 0xBF, .. "[1]"u8] },
        { "bytes that are not UTF-8 become U+FFFD", [.. "[\""u8, 0xFF, 0xC3, .. "\"]"u8] },
        { "letters of two and three bytes across every read boundary", Large_Body() },
        { "nothing", [] },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public async Task The_text_is_the_body_decoded_as_UTF_8(string what, byte[] body)
    {
        using var server = HttpsTestServer.Start(async (_, context) => await context.Response.Body.WriteAsync(body, context.RequestAborted));

        var result = await ServerTransport.Post(Session.Http, server.BaseAddress + "zpr/api/main/get/GetParques", "{}", [], CancellationToken.None);

        Assert.False(result.IsError, what);
        Assert.Equal(Encoding.UTF8.GetString(body), result.Text);
    }

    /// <summary>About 200 KB of "ñ" and "€" shifted by one ASCII letter, so that some letter falls across every buffer edge.</summary>
    private static byte[] Large_Body()
    {
        var text = new StringBuilder("[\"");
        while (text.Length < 100_000) text.Append("añ€");
        return Encoding.UTF8.GetBytes(text.Append("\"]").ToString());
    }
}
