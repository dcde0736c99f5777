using System.Globalization;
using qev.norvela.zpr.core;

namespace qev.norvela.zpr.net;

/// <summary>Where the request headers take their values from.</summary>
public sealed record HeaderSources
{
    /// <summary>The application's values: its clock, package identifier, language, culture and API token.</summary>
    public static HeaderSources Application { get; } = new()
    {
        Time = () => Shared.TimeProvider,
        Bundle = () => Security_Config.bundle,
        Language = () => AppSession.Current.Words.Lang,
        Culture = () => CultureInfo.CurrentCulture,
        Api_Token = () => Security_Config.Instance.api_Token,
    };

    public required Func<TimeProvider> Time { get; init; }
    public required Func<string> Bundle { get; init; }
    public required Func<string> Language { get; init; }
    public required Func<CultureInfo> Culture { get; init; }
    public required Func<string> Api_Token { get; init; }
}
