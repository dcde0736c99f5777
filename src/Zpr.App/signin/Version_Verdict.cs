namespace qev.norvela.zpr.signin;

/// <summary>What the version check makes of the server's version record.</summary>
public enum Version_Verdict
{
    /// <summary>The installed version is the current one.</summary>
    Same_Version,

    /// <summary>A newer version's blocking date has come: only the store is offered.</summary>
    Obsolete,

    /// <summary>A newer version's notice date has come: the update is offered, the user may go on.</summary>
    New_Version,

    /// <summary>A newer version exists but neither of its dates has come.</summary>
    Not_Yet_Due,

    /// <summary>No record, or a date that cannot be read: the user goes on and the problem is logged.</summary>
    Unjudged,
}
