namespace qev.norvela.zpr.dao.outbox;

/// <summary>A field of a work order that the user and the server both changed, each to their own value, as text.</summary>
public sealed record Field_Conflict(string Field, string Mine, string Server);
