using Zpr.Engine.Scene;

namespace qev.norvela.zpr.core;

/// <summary>
/// How the class-level names of the application find the stage they are called for: the one whose main loop
/// runs the calling code. Called anywhere else they fail at once, rather than reach another stage's state.
/// </summary>
public static class Main_Loop
{
    /// <summary>The stage of the calling main loop; <paramref name="user"/> names the caller in the error.</summary>
    public static Stage Stage(string user) =>
        Zpr.Engine.Scene.Stage.Current ?? throw new InvalidOperationException(
            $"{user} is used off the main loop: no stage runs its main loop on thread {Environment.CurrentManagedThreadId} " +
            "for this code. Code that resumes off the main loop uses the session or stage it captured.");
}
