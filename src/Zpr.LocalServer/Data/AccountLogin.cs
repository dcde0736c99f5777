namespace Zpr.LocalServer.Data;

/// <summary>The first login of an account, so that only that one is answered as the first.</summary>
internal sealed record AccountLogin(string Upn, DateTimeOffset? Primera);
