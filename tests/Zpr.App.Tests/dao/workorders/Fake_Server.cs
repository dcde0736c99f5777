using System.Collections.Concurrent;
using System.Text;
using qev.norvela.zpr.net;
using Zpr.App.Tests.net;

namespace Zpr.App.Tests.dao.workorders;

/// <summary>
/// A loopback HTTPS server that answers each endpoint path with what the test set for it (status 200 and
/// "[]" by default), and keeps the bodies it received.
/// </summary>
public sealed class Fake_Server : IDisposable
{
    private readonly ConcurrentDictionary<string, Func<string, (int Status, string Body)>> _answers = new(StringComparer.Ordinal);
    private readonly HttpsTestServer _server;

    public Fake_Server()
    {
        _server = HttpsTestServer.Start((request, context) =>
        {
            (int Status, string Body) answer = _answers.TryGetValue(request.Path.TrimStart('/'), out var make) ? make(Encoding.UTF8.GetString(request.Body)) : (200, "[]");
            return HttpsTestServer.Write(context, answer.Status, answer.Body);
        });
    }

    public string BaseAddress => _server.BaseAddress;

    /// <summary>Answers <paramref name="path"/> with <paramref name="body"/> and status 200.</summary>
    public void Answer(string path, string body) => _answers[path] = _ => (200, body);

    /// <summary>Answers <paramref name="path"/> with an answer made from the request's body.</summary>
    public void Answer(string path, Func<string, string> body) => _answers[path] = request => (200, body(request));

    /// <summary>Answers <paramref name="path"/> with a server error, which the user is told with its status.</summary>
    public void Fail(string path) => _answers[path] = _ => (500, "failure");

    /// <summary>The message of the failure of <see cref="Fail"/>, in the words <paramref name="word"/> gives.</summary>
    public static string Failure_Message(Func<string, string> word) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, word(Failure_Words.Server_Error), "500 Internal Server Error");

    public List<ReceivedRequest> Received(string path) => _server.Received.Where(r => r.Path == "/" + path).ToList();

    /// <summary>The bodies received on <paramref name="path"/>, in order.</summary>
    public List<string> Bodies(string path) => Received(path).Select(r => Encoding.UTF8.GetString(r.Body)).ToList();

    public void Dispose() => _server.Dispose();
}
