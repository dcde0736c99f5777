namespace qev.norvela.zpr.notices.analytics;

/// <summary>The analytics service's SDK, as the application uses it.</summary>
public interface IAnalyticsSdk
{
    /// <summary>The dependency check's answer when the SDK can run.</summary>
    const string Dependency_Available = "available";

    /// <summary>Checks and fixes what the SDK depends on; answers "available" when it can run. May answer on another thread.</summary>
    Task<string> CheckAndFixDependencies();

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserProperty(string name, string value);

    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);
}
