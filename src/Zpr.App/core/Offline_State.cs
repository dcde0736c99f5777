namespace qev.norvela.zpr.core;

/// <summary>
/// Whether the application session works on the data stored by an earlier sign-in because the start-up could not
/// reach the server: since when, and whether the server has answered again. Nothing is sent nor stored meanwhile,
/// so the next sign-in starts from the tables as they were. Used from the main loop only.
/// </summary>
public sealed class Offline_State
{
    public bool Active { get; private set; }

    /// <summary>Since when the server has not answered: its last known answer, else when the start-up found it unreachable.</summary>
    public DateTimeOffset Since { get; private set; }

    /// <summary>
    /// The offline work's "since": the last answer the device had from the server (a download recorded in the
    /// preferences, so kept across restarts) when there is one before <paramref name="unreached"/>, else that moment.
    /// </summary>
    public static DateTimeOffset Since_Of(DateTimeOffset unreached, DateTimeOffset? last_Answer) =>
        last_Answer is { } last && last < unreached ? last : unreached;

    /// <summary>The server has answered a probe since the offline work began: a sign-in can be offered.</summary>
    public bool Server_Back { get; private set; }

    public void Begin(DateTimeOffset since)
    {
        Active = true;
        Since = since;
        Server_Back = false;
    }

    /// <summary>A probe reached the server; true the first time during an offline work.</summary>
    public bool Server_Answered()
    {
        if (!Active || Server_Back) return false;
        Server_Back = true;
        return true;
    }

    /// <summary>The user goes back to the normal sign-in.</summary>
    public void End()
    {
        Active = false;
        Server_Back = false;
    }
}
