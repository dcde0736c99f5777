/*
 * Collects plug-in answers that may arrive on another thread; a lock guards the list and a
 * semaphore wakes the waiting test.
 */
using qev.norvela.zpr.signin;

namespace Zpr.App.Tests.signin;

/// <summary>A receiver that keeps every answer and lets the test wait for the first.</summary>
public sealed class Answer_Box : IResponseReceiver
{
    private readonly SemaphoreSlim _arrived = new(0);
    private readonly List<PluginAnswer> _answers = [];

    public IReadOnlyList<PluginAnswer> Answers
    {
        get { lock (_answers) return [.. _answers]; }
    }

    public void OnResponse(bool success, string param1, string param2, string param3)
    {
        // Stored before the release, so a woken Wait finds an answer at index 0.
        lock (_answers) _answers.Add(new PluginAnswer(success, param1, param2, param3));
        _arrived.Release();
    }

    public PluginAnswer Wait()
    {
        Assert.True(_arrived.Wait(TimeSpan.FromSeconds(30)), "No answer came.");
        return Answers[0];
    }
}
