using System.Reflection;
using Xunit.Sdk;
using Zpr.Engine.Scene;

[assembly: Zpr.App.Tests.Main_Loop_Resumed]

namespace Zpr.App.Tests;

/// <summary>
/// Hands a test's stage to the thread that runs the test's body. The runner resumes a test wherever it likes
/// after an asynchronous set-up, and the stage the test made stays its own along its flow; its main loop moves
/// with it here, before the body runs, so that the body reaches its own stage and no other.
/// </summary>
public sealed class Main_Loop_Resumed : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => Stage.ResumeFlow();
}
