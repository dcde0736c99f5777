/*
 * Drives the object that DAO.getwa() returns against a local HTTPS test server and checks what
 * reaches the requesters. A test starts a server, sends with childrenRequest, then runs Pump until
 * a condition holds, because answers arrive only as frames run; Advance moves time on for the
 * timeout. Most tests collect responses straight into _answers, while the ordering test goes
 * through TestDao and the numbers of DAO.saveRequester.
 */
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.net;

public sealed class WebAccessTests : NetState
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so the responses start empty.
    /// </summary>
    private readonly Answers _answers = new();

    private static IEnumerable<KeyValuePair<string, string>> NoHeaders => [];

    /// <summary>
    /// Any status but 200 here, 301 included, loses its body and becomes the connection error. With
    /// 200 the body passes unchanged, even when it describes an error or is empty.
    /// </summary>
    [Theory]
    [InlineData(500, "Internal failure", "<Error>Error de conexion</Error>")]
    [InlineData(404, "", "<Error>Error de conexion</Error>")]
    [InlineData(301, "", "<Error>Error de conexion</Error>")]
    [InlineData(200, """{"error":{"code":"E"}}""", """{"error":{"code":"E"}}""")]
    [InlineData(200, """[{"Id":"1"}]""", """[{"Id":"1"}]""")]
    [InlineData(200, "", "")]
    public void An_answer_reaches_the_requester_as_its_text_or_the_connection_error(int status, string body, string expected)
    {
        using var server = HttpsTestServer.Answering(status, body);

        DAO.getwa().childrenRequest(server.BaseAddress + Server_Config.Get_WindFarms, "{}", _answers, 7, NoHeaders);
        Pump(() => _answers.Responses.Count > 0, "the answer");
        // Pump stops at the first response; a few more frames let a second one for the same
        // request show up before the exact comparison.
        Host.RunFrames(3);

        Assert.Equal([(expected, 7)], _answers.Responses);
        Assert.Equal(0, DAO.getwa().Pending);
    }

    [Fact]
    public void A_transport_failure_reaches_the_requester_as_the_connection_error()
    {
        // The server would answer 200 with a list, so the connection error can only come from the
        // connection made with the other certificate.
        using var server = HttpsTestServer.Answering(200, "[]", TestCertificates.Other);

        DAO.getwa().childrenRequest(server.BaseAddress + Server_Config.Get_Machines, "{}", _answers, 1, NoHeaders);
        Pump(() => _answers.Responses.Count > 0, "the answer");

        Assert.Equal([("<Error>Error de conexion</Error>", 1)], _answers.Responses);
    }

    [Fact]
    public void A_request_unanswered_for_300_seconds_times_out_although_another_one_ends_meanwhile()
    {
        using var server = HttpsTestServer.Start((request, context) =>
            request.Path == "/hang" ? HttpsTestServer.Hang(context) : HttpsTestServer.Write(context, 200, "[]"));
        var wa = DAO.getwa();

        wa.childrenRequest(server.BaseAddress + "hang", "{}", _answers, 1, NoHeaders);
        // The request must have reached the server before time moves, or the test would not cover
        // a request that was sent and left waiting.
        Pump(() => server.Count("/hang") == 1, "the hanging request on the server");
        Advance(TimeSpan.FromSeconds(200));
        wa.childrenRequest(server.BaseAddress + "quick", "{}", _answers, 2, NoHeaders);
        Pump(() => _answers.ResponseTo(2) is not null, "the quick answer");
        // 200 + 99 = 299 seconds, just short of the limit; the quick answer in between must
        // neither end the first request nor restart its time.
        Advance(TimeSpan.FromSeconds(99));

        Assert.Null(_answers.ResponseTo(1));

        // The clock is checked before a frame's time is added: the frame after it passed 300 s ends the request.
        Advance(TimeSpan.FromSeconds(3));

        Assert.Equal("<Error>Error de conexion Timeout</Error>", _answers.ResponseTo(1));
        Assert.Equal(0, wa.Pending);
        // The server notices the broken connection on its own threads, some time after the client
        // gave up, so this has to be waited for.
        Pump(() => server.Aborted == 1, "the server to see the request abandoned");
    }

    [Fact]
    public void Requests_get_numbers_from_1_and_answers_reach_their_requesters_out_of_order()
    {
        // Holds back the answer to /slow until the test has seen the one to /fast, which fixes the
        // order without relying on timing.
        var release = new TaskCompletionSource();
        using var server = HttpsTestServer.Start(async (request, context) =>
        {
            if (request.Path == "/slow") await release.Task.WaitAsync(context.RequestAborted);
            // The body is the request's path, so each result tells which request it answers.
            await HttpsTestServer.Write(context, 200, request.Path);
        });
        var dao = DaoHost.Get<TestDao>();
        var first = new Requester();
        var second = new Requester();

        // The number returned here travels with childrenRequest and comes back with the answer,
        // which is how dao finds the requester and its parameters.
        var firstID = DAO.saveRequester(new DAO_Request(first, "first", "slow"));
        var secondID = DAO.saveRequester(new DAO_Request(second, "second", "fast"));
        DAO.getwa().childrenRequest(server.BaseAddress + "slow", "{}", dao, firstID, NoHeaders);
        DAO.getwa().childrenRequest(server.BaseAddress + "fast", "{}", dao, secondID, NoHeaders);
        Pump(() => second.Results.Count == 1, "the fast answer");

        Assert.Equal((1, 2), (firstID, secondID));
        Assert.Empty(first.Results);
        Assert.Equal([("/fast", (object?)"second")], second.Results);

        release.SetResult();
        Pump(() => first.Results.Count == 1, "the slow answer");

        Assert.Equal([("/slow", (object?)"first")], first.Results);
        Assert.Empty(DAO.requests);
        // Number 1 was removed when its answer came, so a repeated answer finds no requester and
        // the count stays at one.
        dao.webResponse("[]", firstID);
        Assert.Single(first.Results);
    }

    [Fact]
    public void A_scene_change_ends_pending_requests_without_an_answer()
    {
        using var server = HttpsTestServer.Start((_, context) => HttpsTestServer.Hang(context));
        Host.Stage.Scenes.Add("A", _ => { });
        Host.Stage.Scenes.Add("B", _ => { });
        Host.Stage.Scenes.LoadSceneImmediate("A");
        // Fetched while scene A is loaded, so that loading B destroys it.
        var wa = DAO.getwa();

        wa.childrenRequest(server.BaseAddress + Server_Config.Get_Avisos, "{}", _answers, 1, NoHeaders);
        Pump(() => server.Received.Count == 1, "the request on the server");
        Host.Stage.Scenes.LoadSceneImmediate("B");
        Pump(() => server.Aborted == 1, "the server to see the request abandoned");
        // 310 seconds is past the 300-second limit, so this also shows that the abandoned request
        // yields no timeout error.
        Advance(TimeSpan.FromSeconds(310));

        Assert.Empty(_answers.Responses);
        Assert.True(wa.IsDestroyed);
        var next = DAO.getwa();
        Assert.NotSame(wa, next);
        Assert.Equal(DaoHost.Name, next.Node.Name);
    }

    [Fact]
    public void With_the_sign_in_expired_nothing_is_sent_and_no_answer_comes()
    {
        using var server = HttpsTestServer.Answering(200, "[]");

        // The expiry is judged during the childrenRequest call: it is set back right after the
        // first call, and that request is still not sent.
        AppSession.Current.Token_Expired = () => true;
        DAO.getwa().childrenRequest(server.BaseAddress + "expired", "{}", _answers, 1, NoHeaders);
        AppSession.Current.Token_Expired = () => false;
        // Gives Pump an answer to wait for; once it is there, the server's list shows that
        // /expired did not arrive before it.
        DAO.getwa().childrenRequest(server.BaseAddress + "after", "{}", _answers, 2, NoHeaders);
        Pump(() => _answers.Responses.Count == 1, "the later answer");

        Assert.Equal([("[]", 2)], _answers.Responses);
        Assert.Equal(["/after"], server.Received.Select(r => r.Path));
    }
}
