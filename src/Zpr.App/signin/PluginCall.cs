using System.Globalization;

namespace qev.norvela.zpr.signin;

/// <summary>
/// Runs one plug-in call in the background and answers its receiver exactly once: with the call's answer,
/// with the text of the error it raised, or with <see cref="Timeout_Text"/> when it has not finished within
/// the time limit (measured on the given clock), in which case the call is cancelled. The returned task
/// completes once the call has ended, whether or not its answer was the one given; it never faults.
/// </summary>
public static class PluginCall
{
    public const string Timeout_Text = "The identity provider did not answer within {0} seconds";

    public static Task Run(IResponseReceiver receiver, Func<CancellationToken, Task<PluginAnswer>> work, TimeSpan limit, TimeProvider time)
    {
        var answered = 0;
        void Answer(PluginAnswer answer)
        {
            if (Interlocked.Exchange(ref answered, 1) == 0) receiver.OnResponse(answer.Success, answer.Param1, answer.Param2, answer.Param3);
        }

        var timedOut = PluginAnswer.Failure(string.Format(CultureInfo.InvariantCulture, Timeout_Text, (int)limit.TotalSeconds));
        var timer = new CancellationTokenSource(limit, time);
        var onTimeout = timer.Token.Register(() => Answer(timedOut));
        return Task.Run(async () =>
        {
            try
            {
                var answer = await work(timer.Token).ConfigureAwait(false);
                // The time limit's cancellation may wake the call before its own time-out answer is given: past the
                // limit, the time-out is the answer whichever comes first.
                Answer(timer.IsCancellationRequested ? timedOut : answer);
            }
            catch (Exception e)
            {
                // Every failure of the plug-in is its answer: the login reports it to the user.
                Answer(timer.IsCancellationRequested ? timedOut : PluginAnswer.Failure(e.Message));
            }
            finally
            {
                await onTimeout.DisposeAsync().ConfigureAwait(false);
                timer.Dispose();
            }
        });
    }
}
