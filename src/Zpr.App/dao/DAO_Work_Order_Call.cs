using qev.norvela.zpr.model;

namespace qev.norvela.zpr.dao;

/// <summary>
/// What a work-order request keeps in its registry entry: the value handed back to the requester, and the
/// work order whose body was sent, so that its answer reaches that record even when another body has
/// been built meanwhile. A create also keeps the identifiers known when it was sent (<see cref="Lost_Answer_Check"/>).
/// </summary>
internal sealed record DAO_Work_Order_Call(object? Param, DO_Work_Order? Sent, IReadOnlySet<string>? Known = null);
