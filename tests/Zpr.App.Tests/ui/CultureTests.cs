/*
 * Checks that choosing a language sets the culture of the current thread and the default for new
 * threads, and logs one information line. Both settings outlive a test, so they are read before
 * each case and written back by Dispose.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;

namespace Zpr.App.Tests.ui;

/// <summary>Changes the culture of the whole process, so it runs alone and puts it back.</summary>
[Collection(Process_Culture_Collection.Name)]
public sealed class CultureTests : IDisposable
{
    /// <summary>
    /// Field initialisers run when xUnit builds the instance for a case, before its body changes
    /// anything.
    /// </summary>
    private readonly CultureInfo _current = CultureInfo.CurrentCulture;
    private readonly CultureInfo? _default = CultureInfo.DefaultThreadCurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _current;
        CultureInfo.DefaultThreadCurrentCulture = _default;
    }

    [Theory]
    [InlineData("es_ES", "25/3/2024 14:30:00", "ESPAÑOL")]
    [InlineData("en_US", "3/25/2024 2:30:00", "INGLES")]
    [InlineData("fr_FR", "3/25/2024 2:30:00", "INGLES")]
    public void The_language_sets_how_dates_are_written_without_a_pattern(string language, string writtenStart, string logged)
    {
        var log = new RecordingLogger();

        LocalizationManager.Set_Language_Culture(language, log);

        var moment = new DateTime(2024, 3, 25, 14, 30, 0);
        // Only the start is compared, which leaves out the AM/PM mark that follows the English
        // time.
        Assert.StartsWith(writtenStart, moment.ToString());
        Assert.StartsWith(writtenStart, OnAFreshThread(() => moment.ToString()));
        Assert.Equal([logged], log.Texts(LogLevel.Information));
    }

    /// <summary>Runs on a thread that does not inherit this one's culture, only the process default.</summary>
    private static string OnAFreshThread(Func<string> work)
    {
        // A started thread normally receives the culture along with the execution context;
        // suppressing the flow leaves it only the process default. Join comes before the read of
        // result, so the value is there.
        var result = "";
        using (ExecutionContext.SuppressFlow())
        {
            var thread = new Thread(() => result = work());
            thread.Start();
            thread.Join();
        }
        return result;
    }
}
