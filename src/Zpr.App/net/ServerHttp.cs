namespace qev.norvela.zpr.net;

/// <summary>The client of the server requests: the current application session's, with the certificate pin it was given.</summary>
public static class ServerHttp
{
    public static HttpClient Client => AppSession.Current.Http;
}
