namespace qev.norvela.zpr.dao.outbox;

/// <summary>What a queued request does to its work order, as the outbox stores and shows it.</summary>
public static class Outbox_Action
{
    public const string Create = "create";
    public const string Update = "update";

    /// <summary>An update that gives an open work order its finish.</summary>
    public const string Finish = "finish";

    public const string Delete = "delete";
}
