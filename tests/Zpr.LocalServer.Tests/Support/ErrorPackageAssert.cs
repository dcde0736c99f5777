using System.Text.Json;

namespace Zpr.LocalServer.Tests.Support;

public static class ErrorPackageAssert
{
    /// <summary>The body is {"error":{"code","file","line","message"}} with texts in all four, and has the code.</summary>
    public static void HasCode(string body, string code)
    {
        using var document = JsonDocument.Parse(body);
        var error = document.RootElement.GetProperty("error");
        foreach (var member in new[] { "code", "file", "line", "message" })
            Assert.Equal(JsonValueKind.String, error.GetProperty(member).ValueKind);
        Assert.Equal(code, error.GetProperty("code").GetString());
    }
}
