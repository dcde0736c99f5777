using qev.norvela.zpr.model;

namespace qev.norvela.zpr.dao.outbox;

/// <summary>
/// What a queued update becomes against the server's current work order: <see cref="Merged"/> holds the user's changes
/// over the server's record; <see cref="Conflicts"/> lists the fields both changed, where <see cref="Merged"/> holds the
/// user's value until the user chooses.
/// </summary>
public sealed record Merge_Outcome(DO_Work_Order Merged, IReadOnlyList<Field_Conflict> Conflicts, bool Server_Changed)
{
    public bool Has_Conflicts => Conflicts.Count > 0;
}
