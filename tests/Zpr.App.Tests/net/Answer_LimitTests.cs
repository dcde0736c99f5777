/*
 * Tests how the transport limits and classifies server answers. The first tests check the size
 * limit chosen for a call from its address. The others start a local HTTPS server that gives one
 * prepared answer, post to it through ServerTransport and check the result, which reports failures
 * as values: too large, token refused, refused or server error, with the status and the server's
 * message.
 */
using System.Text;
using Microsoft.AspNetCore.Http;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.net;

/// <summary>Answers are read only up to the limit of their call; a refusal of the device token is told apart from other refusals.</summary>
public sealed class Answer_LimitTests : NetState
{
    /// <summary>
    /// Pairs each path with its limit: single-record calls get the small one, calls that download
    /// whole lists the large one.
    /// </summary>
    public static TheoryData<string, long> Calls => new()
    {
        { Server_Config.register_Device, Answer_Limit.Record_Bytes },
        { Server_Config.Check_App_Version, Answer_Limit.Record_Bytes },
        { Server_Config.login, Answer_Limit.Record_Bytes },
        { Server_Config.OT_Create, Answer_Limit.Record_Bytes },
        { Server_Config.OT_Delete, Answer_Limit.Record_Bytes },
        { Server_Config.Get_Alarms, Answer_Limit.Download_Bytes },
        { Server_Config.Get_WorkOrders, Answer_Limit.Download_Bytes },
        { Server_Config.Get_Machines, Answer_Limit.Download_Bytes },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_call_has_the_limit_of_its_kind(string path, long limit)
    {
        Assert.Equal(limit, Answer_Limit.Bytes_For("https://127.0.0.1:5443/" + path));
        // The limit must not depend on the host, on a base path before the call or on a closing
        // slash.
        Assert.Equal(limit, Answer_Limit.Bytes_For("https://server.example/base/" + path.TrimEnd('/')));
    }

    [Fact]
    public void The_largest_demo_answer_fits_the_download_limit_many_times_over() =>
        Assert.True(Answer_Limit.Download_Bytes > 4 * 16_000_000L);

    public static TheoryData<string, bool> Lengths => new()
    {
        { "announced", true },
        { "sent in chunks", false },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public async Task An_answer_past_the_limit_is_a_failure_of_its_own_and_is_not_read_whole(string how, bool announced)
    {
        // The server sends 2 MB and then holds the rest until the client has given its result: a client that waited
        // for the whole body would only get it after the hold's 30 s, with the hold then already over.
        var hold = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // In full the body would be 800 pieces of 64 KB, which is 50 MB and equals the announced
        // length. It pauses at piece 32, after 2 MB, already past the 1 MB this call allows.
        using var server = HttpsTestServer.Start(async (_, context) =>
        {
            var piece = new byte[64 * 1024];
            Array.Fill(piece, (byte)'x');
            // Without this header the client can't refuse on the length alone and has to count the
            // bytes as they arrive.
            if (announced) context.Response.ContentLength = 50L * 1024 * 1024;
            try
            {
                for (var i = 0; i < 800; i++)
                {
                    if (i == 32) await hold.Task.WaitAsync(TimeSpan.FromSeconds(30), context.RequestAborted);
                    await context.Response.Body.WriteAsync(piece, context.RequestAborted);
                }
            }
            catch (TimeoutException)
            {
                // Cancelling the hold marks that the wait ran out, which makes the test's
                // TrySetResult return false.
                hold.TrySetCanceled();
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or InvalidOperationException)
            {
                // The client has gone.
            }
        });

        var result = await ServerTransport.Post(Session.Http, server.BaseAddress + Server_Config.register_Device, "{}", [], CancellationToken.None);

        // Does two things: it releases the waiting server, and it succeeds only if the hold was
        // still pending, which proves that the client gave its result before the body was
        // complete.
        Assert.True(hold.TrySetResult(), how + ": the client waited for the rest of the body");
        Assert.True(result.IsError, how);
        Assert.Equal(Web_Failure.Too_Large, result.Failure_Kind);
        Assert.Contains("1,024 KB", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_answer_within_the_limit_is_read_whole()
    {
        // The body is 900 KB plus 4 characters, or 921,604 bytes, just under the limit of
        // 1,048,576. It is plain ASCII, so its byte count equals the text length compared below.
        var body = Encoding.UTF8.GetBytes("[\"" + new string('x', 900 * 1024) + "\"]");
        using var server = HttpsTestServer.Start(async (_, context) => await context.Response.Body.WriteAsync(body, context.RequestAborted));

        var result = await ServerTransport.Post(Session.Http, server.BaseAddress + Server_Config.register_Device, "{}", [], CancellationToken.None);

        Assert.False(result.IsError, result.Error);
        Assert.Equal(body.Length, result.Text.Length);
    }

    /// <summary>
    /// Both the status and the package count. A 401 or 403 whose code is INVALID_API_TOKEN is a
    /// refused token; the same statuses with plain text or another code are ordinary refusals, and
    /// a 500 stays a server error even with the token code.
    /// </summary>
    public static TheoryData<int, string, Web_Failure> Refusals => new()
    {
        { 401, """{"error":{"code":"INVALID_API_TOKEN","file":"x","line":"1","message":"Missing or unknown API token"}}""", Web_Failure.Token_Refused },
        { 403, """{"error":{"code":"INVALID_API_TOKEN","message":"revoked"}}""", Web_Failure.Token_Refused },
        { 401, "Unauthorized", Web_Failure.Refused },
        { 401, """{"error":{"code":"MISSING_HEADER","message":"Missing header"}}""", Web_Failure.Refused },
        { 500, """{"error":{"code":"INVALID_API_TOKEN"}}""", Web_Failure.Server_Error },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Only_a_refusal_whose_package_names_the_token_is_a_refused_token(int status, string body, Web_Failure kind)
    {
        using var server = HttpsTestServer.Start(async (_, context) =>
        {
            // The status has to be set before the body is written, since it can't change once the
            // response has started.
            context.Response.StatusCode = status;
            await context.Response.WriteAsync(body, context.RequestAborted);
        });

        var result = await ServerTransport.Post(Session.Http, server.BaseAddress + Server_Config.Check_App_Version, "{}", [], CancellationToken.None);

        Assert.True(result.IsError);
        Assert.Equal(kind, result.Failure_Kind);
        Assert.StartsWith(status.ToString(System.Globalization.CultureInfo.InvariantCulture), result.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last column is the message expected from the package. Line breaks and runs of spaces
    /// shrink to one space, and a blank message, plain text or HTML gives an empty string, so raw
    /// bodies don't reach the user as messages.
    /// </summary>
    public static TheoryData<int, string, Web_Failure, string, string> Status_Failures => new()
    {
        { 500, """{"error":{"code":"DB","file":"x","line":"1","message":"Disk full"}}""", Web_Failure.Server_Error, "500 Internal Server Error", "Disk full" },
        { 503, "Service Unavailable", Web_Failure.Server_Error, "503 Service Unavailable", "" },
        { 404, """{"error":{"code":"NOT_FOUND","message":"No such\n   work order"}}""", Web_Failure.Refused, "404 Not Found", "No such work order" },
        { 400, """{"error":{"code":"BAD","message":"   "}}""", Web_Failure.Refused, "400 Bad Request", "" },
        { 502, "<html><body>Bad gateway</body></html>", Web_Failure.Server_Error, "502 Bad Gateway", "" },
    };

    [Theory]
    [MemberData(nameof(Status_Failures))]
    public async Task A_status_failure_keeps_its_kind_its_status_and_the_message_of_the_servers_package(int status, string body, Web_Failure kind, string status_Text, string message)
    {
        using var server = HttpsTestServer.Start(async (_, context) =>
        {
            context.Response.StatusCode = status;
            await context.Response.WriteAsync(body, context.RequestAborted);
        });

        var result = await ServerTransport.Post(Session.Http, server.BaseAddress + Server_Config.Get_WorkOrders, "{}", [], CancellationToken.None);

        // Compared as one tuple, so a failure shows all four values together.
        Assert.Equal((kind, status, status_Text, message), (result.Failure_Kind, result.Status, result.Status_Text, result.Server_Message));
    }
}
