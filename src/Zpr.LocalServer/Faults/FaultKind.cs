namespace Zpr.LocalServer.Faults;

public enum FaultKind
{
    /// <summary>Wait, then answer normally.</summary>
    Delay,

    /// <summary>Answer with a chosen HTTP status instead of the endpoint's answer.</summary>
    Status,

    /// <summary>Answer 200 with a body that is not JSON.</summary>
    MalformedBody,

    /// <summary>Answer with an error package.</summary>
    ErrorPackage,

    /// <summary>Abort the connection without an answer.</summary>
    DropConnection,

    /// <summary>Answer 200 with no body at all.</summary>
    EmptyBody,

    /// <summary>Answer 200 with an HTML page, as a proxy or a web server in front of the back-end would.</summary>
    HtmlPage,

    /// <summary>The endpoint's own answer, cut off halfway.</summary>
    TruncatedAnswer,

    /// <summary>The endpoint's own answer with every text, number and flag in it turned to null.</summary>
    NullMembers,

    /// <summary>The endpoint's own answer with every text, number and flag member left out of its objects.</summary>
    MissingMembers,

    /// <summary>Answer 200 with a JSON body of <see cref="Fault.HugeBodyBytes"/>.</summary>
    HugeBody,

    /// <summary>Announce the endpoint's answer in full, send half of it, then reset the connection.</summary>
    ResetMidBody,

    /// <summary>Answer 302 pointing to <see cref="Fault.Location"/>.</summary>
    Redirect,

    /// <summary>The endpoint's own answer of the other JSON type: a list becomes its first element, an object a list holding it.</summary>
    WrongRoot,

    /// <summary>The endpoint's own answer with every text in its objects sent as the array [1, 2].</summary>
    ArrayTexts,

    /// <summary>Carry out the call, then close the connection without a byte of its answer.</summary>
    LostAnswer,
}
