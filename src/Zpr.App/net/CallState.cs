/*
 * Tells coroutines polling a pending call whether to wait another frame.
 */
namespace qev.norvela.zpr.net;

/// <summary>
/// Finished can still carry an error result, so callers also check IsError.
/// </summary>
public enum CallState
{
    Running,
    Finished,
    TimedOut,
}
