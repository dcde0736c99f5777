namespace qev.norvela.zpr.model;

/// <summary>The server's app-version record: the current version and the dates from which a different one is told or blocked.</summary>
public class DO_Version_Control : DO
{
    public string? version_code { get; set; }
    public string? notification_date { get; set; }
    public string? blocking_date { get; set; }
}
