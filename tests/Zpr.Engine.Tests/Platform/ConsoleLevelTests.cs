/*
 * Checks that the console and the log file filter by separate levels when AppLogging sets up both.
 * One information entry and one warning go through the factory while Console.Out points at a
 * StringWriter, and then the captured text and the file are compared.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Zpr.Engine.Platform;

namespace Zpr.Engine.Tests.Platform;

/// <summary>Swaps the process's standard output, so it runs alone.</summary>
[CollectionDefinition(nameof(ConsoleLevelTests), DisableParallelization = true)]
public sealed class ConsoleLevelCollection;

[Collection(nameof(ConsoleLevelTests))]
public sealed class ConsoleLevelTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2026, 12, 23, 9, 30, 15, TimeSpan.Zero));

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData(LogLevel.Warning, false)]
    [InlineData(LogLevel.Information, true)]
    public void The_console_shows_from_its_own_level_while_the_file_keeps_information(LogLevel console, bool infoOnConsole)
    {
        var data = new DataDirectory(_temp.Path);
        var output = new StringWriter();
        var previous = Console.Out;
        Console.SetOut(output);
        try
        {
            // Disposing the factory drains the console's queue.
            using var factory = AppLogging.Create(data, LogLevel.Information, _time, console);
            var log = factory.CreateLogger("Backend");
            log.LogInformation("request finished");
            log.LogWarning("slow answer");
        }
        finally
        {
            // The factory's using scope ends with the try block, so its queue has already drained
            // into the writer when the old output returns.
            Console.SetOut(previous);
        }

        var shown = output.ToString();
        Assert.Contains("slow answer", shown);
        Assert.Equal(infoOnConsole, shown.Contains("request finished"));
        var file = File.ReadAllLines(data.PathOf("logs/zpr.log"));
        // Both cases expect two lines, since raising the console level to Warning must not thin
        // out the file.
        Assert.Equal(2, file.Length);
        Assert.EndsWith("Backend: request finished", file[0]);
    }
}
