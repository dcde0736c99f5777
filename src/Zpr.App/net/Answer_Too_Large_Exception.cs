using System.Globalization;

namespace qev.norvela.zpr.net;

/// <summary>An answer that went past the limit of its call (<see cref="Answer_Limit"/>) while it was read.</summary>
public sealed class Answer_Too_Large_Exception(long limit)
    : Exception(string.Create(CultureInfo.InvariantCulture, $"The answer is larger than the {limit / 1024:N0} KB that this call may answer; it was not read."))
{
    public long Limit { get; } = limit;
}
