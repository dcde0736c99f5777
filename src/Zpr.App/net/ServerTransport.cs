using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using qev.norvela.zpr.db;
using Zpr.Engine.Platform;

namespace qev.norvela.zpr.net;

/// <summary>
/// The one place where a request goes on the wire and its answer is classified: a transport failure gives
/// the client's error text, or the reason a certificate was refused; a redirect or a status of 400 or more gives "{code} {reason phrase}",
/// a refusal when it is a 4xx and a server error otherwise, with the message of the server's error package; anything
/// else is a success whose body, read as UTF-8, is the answer. Only https addresses are sent. A body is read off the
/// caller's thread and only up to the limit of its call (<see cref="Answer_Limit"/>); a longer one is a failure of its
/// own kind, as is a refusal of the device's token (<see cref="Token_Refusal"/>).
/// Cancelling <c>token</c> abandons the request: the task then ends cancelled and has no result.
/// </summary>
public static class ServerTransport
{
    /// <summary>The content type of every request body, a plain form post's, although the body is JSON.</summary>
    public const string Form_Content_Type = "application/x-www-form-urlencoded";

    public const string Json_Content_Type = "application/json";

    /// <summary>UTF-8 as <see cref="Encoding.UTF8"/> decodes it (a byte-order mark stays a character, bad bytes become U+FFFD), read without a preamble check.</summary>
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private const int Read_Buffer = 64 * 1024;

    /// <summary>POST of the UTF-8 bytes of <paramref name="json"/> with <see cref="Form_Content_Type"/> and the caller's headers in their order.</summary>
    public static Task<WebResult> Post(HttpClient client, string url, string json, IEnumerable<KeyValuePair<string, string>> headers, CancellationToken token) =>
        Send(client, HttpMethod.Post, url, Encoding.UTF8.GetBytes(json), Form_Content_Type, headers, token);

    public static async Task<WebResult> Send(
        HttpClient client,
        HttpMethod method,
        string url,
        byte[]? body,
        string? contentType,
        IEnumerable<KeyValuePair<string, string>> headers,
        CancellationToken token,
        long? limit = null)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme != Uri.UriSchemeHttps)
            return WebResult.Failure($"Only https addresses are requested, not '{url}'.");
        using var request = new HttpRequestMessage(method, address);
        if (body is not null)
        {
            request.Content = new ByteArrayContent(body);
            // Set as a bare media type: the server expects no charset parameter.
            if (contentType is not null) request.Content.Headers.ContentType = new MediaTypeHeaderValue(contentType);
        }
        foreach (var (name, value) in headers)
            if (!request.Headers.TryAddWithoutValidation(name, value))
                return WebResult.Failure($"The header '{name}' cannot be sent with a request.");
        try
        {
            Start_Timeline.Mark("send " + address.AbsolutePath);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            Start_Timeline.Mark("headers " + address.AbsolutePath);
            var status = (int)response.StatusCode;
            if (status >= 300) return await Status_Failure(response, status, token).ConfigureAwait(false);
            var most = limit ?? Answer_Limit.Bytes_For(url);
            if (response.Content.Headers.ContentLength > most) return Too_Large(most);
            return WebResult.Success(await Body(response, most, token).ConfigureAwait(false));
        }
        catch (Answer_Too_Large_Exception e)
        {
            return Too_Large(e.Limit);
        }
        catch (Server_Storage_Exception e)
        {
            return WebResult.Failure(e.Message, e.Kind == Storage_Failure.Kind.Full ? Web_Failure.Storage_Full : Web_Failure.Storage);
        }
        catch (HttpRequestException e)
        {
            return WebResult.Failure(TextOf(e));
        }
        catch (IOException e)
        {
            return WebResult.Failure(e.Message);
        }
        catch (OperationCanceledException e) when (!token.IsCancellationRequested)
        {
            return WebResult.Failure(e.Message);
        }
    }

    // Decoded as it arrives: buffering the whole body first rents buffers as large as the biggest answer from the
    // shared pool, which keeps them long after the sign-in, and copies the body once more.
    private static async Task<string> Body(HttpResponseMessage response, long limit, CancellationToken token)
    {
        var body = new Bounded_Stream(await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false), limit);
        using var reader = new StreamReader(body, Utf8, detectEncodingFromByteOrderMarks: false, Read_Buffer);
        return await reader.ReadToEndAsync(token).ConfigureAwait(false);
    }

    /// <summary>
    /// A status that is no success: a refusal (4xx) or a server error (any other), with the message of the error package
    /// the server sent with it. The body is read only up to <see cref="Answer_Limit.Refusal_Bytes"/>; a longer one says nothing.
    /// </summary>
    private static async Task<WebResult> Status_Failure(HttpResponseMessage response, int status, CancellationToken token)
    {
        var status_Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", status, ReasonPhrases.Of(status, response.ReasonPhrase));
        string body;
        try
        {
            body = await Body(response, Answer_Limit.Refusal_Bytes, token).ConfigureAwait(false);
        }
        catch (Answer_Too_Large_Exception)
        {
            body = "";
        }
        var refused = status is >= 400 and < 500;
        if (refused && Token_Refusal.Is_In(body))
            return WebResult.Failure(status_Text + " " + Token_Refusal.Code, Web_Failure.Token_Refused) with { Status = status, Status_Text = status_Text };
        return WebResult.Failure(status_Text, refused ? Web_Failure.Refused : Web_Failure.Server_Error) with
        {
            Status = status,
            Status_Text = status_Text,
            Server_Message = Server_Error_Message.Of(body),
        };
    }

    private static WebResult Too_Large(long limit) => WebResult.Failure(new Answer_Too_Large_Exception(limit).Message, Web_Failure.Too_Large);

    // The client's own text for a refused certificate only says to look further in; the refusal says why.
    private static string TextOf(HttpRequestException e)
    {
        for (Exception? inner = e; inner is not null; inner = inner.InnerException)
            if (inner is UntrustedCertificateException refusal) return refusal.Message;
        return e.Message;
    }
}
