/*
 * Checks the outgoing half of the master-data downloads: path, JSON body and headers of each POST,
 * as an in-process HTTPS server receives them. A test sets the shared state a body is built from
 * (user, role, language), and then Send fires one member's request, waits for its end and returns
 * what the server recorded. Expected bodies are compared as exact text, so member order and
 * spacing count too. State must be set before Send, since the body is made from it.
 */
using qev.norvela.zpr;
using System.Text;
using System.Text.Json;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using Zpr.App.Tests.net;

namespace Zpr.App.Tests.dao.master;

public sealed class Master_BodyTests : Master_State
{
    /// <summary>
    /// Each request gets status 200 and an empty array, because these tests look at the request and
    /// not at the rows.
    /// </summary>
    private readonly HttpsTestServer _server = HttpsTestServer.Answering(200, "[]");

    /// <summary>
    /// The base constructor has run by now, so words, token header and user are in place and only
    /// the server address is added.
    /// </summary>
    public Master_BodyTests() => AppSession.Current.Settings = new DeploymentSettings { Desarrollo = _server.BaseAddress };

    [Theory]
    [InlineData(nameof(DO_WindFarm), """{"User":"lmartin","lng":"es_ES"}""")]
    [InlineData(nameof(DO_Machine), """{"User":"lmartin","lng":"es_ES"}""")]
    [InlineData(nameof(DO_Alarm_ZPR), """{"User":"lmartin","lng":"es_ES"}""")]
    [InlineData(nameof(DO_Alarm_Group), """{"User":"lmartin","lng":"es_ES"}""")]
    [InlineData(nameof(DO_DT2), """{"User":"lmartin","lng":"es_ES"}""")]
    [InlineData(nameof(DO_DT3), """{"User":"lmartin","lng":"es_ES"}""")]
    [InlineData(nameof(DO_Operator), """{"User":"lmartin","lng":"es_ES"}""")]
    [InlineData(nameof(DO_Indian_Parameters), """{"User":"lmartin","lng":"es_ES"}""")]
    [InlineData(nameof(DO_User_Info), """{"modulo":"1","rol":"TEC"}""")]
    [InlineData(nameof(DO_Pendiente_Actualizar), """{"User":"lmartin"}""")]
    [InlineData(nameof(DO_Version_Control), """{"appbundle":"qev.norvela.zpr"}""")]
    public void Each_request_posts_its_body_to_its_endpoint_with_the_headers_of_its_module(string table, string body)
    {
        var member = Master_Members.Of(table);

        var request = Send(member);

        Assert.Equal("/" + member.Endpoint, request.Path);
        Assert.Equal(body, Encoding.UTF8.GetString(request.Body));
        Assert.Equal(Test_Token, request.Header("API-TOKEN"));
        // The version check is the one table expected to announce 1.6.0; the other ten cases
        // expect 1.5.0.
        Assert.Equal(table == nameof(DO_Version_Control) ? "1.6.0" : "1.5.0", request.Header("API-VERSION"));
    }

    [Fact]
    public void The_language_member_follows_the_current_language()
    {
        Words.Lang = "en_US";

        var request = Send(Master_Members.Of(nameof(DO_DT3)));

        Assert.Equal("""{"User":"lmartin","lng":"en_US"}""", Encoding.UTF8.GetString(request.Body));
    }

    [Fact]
    public void Values_are_written_as_json_string_content_whatever_they_hold()
    {
        // Holds quotes, a backslash, a newline, a tab, the control character U+0001, a non-ASCII
        // letter and markup. The expected raw literal below shows the first five kinds escaped,
        // while ñ, the apostrophe and the angle brackets go out as they are.
        const string user = "Ana \"la\" O'Neil\\\n\t\u0001ñ</User>";
        User = user;

        var body = Encoding.UTF8.GetString(Send(Master_Members.Of(nameof(DO_Pendiente_Actualizar))).Body);

        Assert.Equal("""{"User":"Ana \"la\" O'Neil\\\n\t\u0001ñ</User>"}""", body);
        // Parsing the body back proves that the escapes restore the very same text.
        using var parsed = JsonDocument.Parse(body);
        Assert.Equal(user, parsed.RootElement.GetProperty("User").GetString());
    }

    [Fact]
    public void Without_a_signed_in_user_or_role_the_members_are_empty_texts()
    {
        // Each setter signs in again with the other's current value, so after both lines user and
        // role are both null.
        User = null;
        Role = null;

        Assert.Equal("""{"User":"","lng":"es_ES"}""", Encoding.UTF8.GetString(Send(Master_Members.Of(nameof(DO_WindFarm))).Body));
        Assert.Equal("""{"modulo":"1","rol":""}""", Encoding.UTF8.GetString(Send(Master_Members.Of(nameof(DO_User_Info))).Body));
    }

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    private ReceivedRequest Send(Master_Member member)
    {
        var requester = new Master_Requester();
        // Skipping the requests received earlier lets a test send twice; Single then fails unless
        // exactly one new request arrived.
        var before = _server.Received.Count;
        // An old pop-up would satisfy the wait below before the new request had ended.
        PopUps.Clear();
        member.Request(requester);
        Pump(() => requester.Responses.Count + PopUps.Count > 0, "the answer of " + member.Endpoint);
        return _server.Received.Skip(before).Single();
    }
}
