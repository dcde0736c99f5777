using qev.norvela.zpr.signin;
using Zpr.App.Tests.ui;

namespace Zpr.App.Tests.signin;

/// <summary>The start-up's warm-up: a failure would only be logged in the app, so it is caught here.</summary>
public sealed class Start_Up_Warm_UpTests
{
    [Fact]
    public async Task The_warm_up_reads_its_record_and_makes_every_table_without_a_warning()
    {
        var log = new RecordingLogger();

        await Start_Up_Warm_Up.Start(log).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Empty(log.Lines);
    }
}
