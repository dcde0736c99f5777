/*
 * Checks a log provider that writes one line per entry and moves full files on to numbered names.
 * A fake clock that stands still makes the time stamps exact, and limits of a few hundred bytes
 * make the files roll after a handful of entries. The rolling tests dispose the provider before
 * they read, so that the files are closed and complete. The failure tests pass their own error
 * writer, and one also its own stream factory, to show that logging goes on without throwing,
 * reports the trouble once and recovers without a new provider.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Zpr.Engine.Platform;

namespace Zpr.Engine.Tests.Platform;

public sealed class RollingFileLoggerProviderTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    /// <summary>
    /// The clock does not move unless told to, so expected lines can be compared literally; the 250
    /// milliseconds show as .250 and the zero offset as +00:00.
    /// </summary>
    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2026, 12, 23, 9, 30, 15, 250, TimeSpan.Zero));

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void An_entry_is_one_line_with_time_level_category_message_and_exception()
    {
        var path = _temp.Combine("logs", "zpr.log");
        using (var provider = new RollingFileLoggerProvider(path, _time))
        {
            var log = provider.CreateLogger("Registration");
            // The exception message holds a real line break, which must come out as a backslash
            // and an n, or the entry would take more than one line.
            log.LogWarning(new InvalidOperationException("first\nsecond"), "Registration_OK {Step}", "REQUEST_REGISTRATION");
        }

        var line = Assert.Single(File.ReadAllLines(path));
        Assert.StartsWith("2026-12-23 09:30:15.250 +00:00 [Warning] Registration: Registration_OK REQUEST_REGISTRATION | ", line);
        Assert.Contains("System.InvalidOperationException: first\\nsecond", line);
    }

    [Fact]
    public void The_file_rolls_before_it_would_pass_the_limit_and_keeps_the_newest_files()
    {
        var path = _temp.Combine("zpr.log");
        // A line here takes 58 bytes, so five fit into 300 and a sixth would make 348. The 40
        // entries therefore fill eight files, of which the last three remain, holding entries 25
        // to 39.
        using (var provider = new RollingFileLoggerProvider(path, _time, maxFileBytes: 300, maxFiles: 3))
        {
            var log = provider.CreateLogger("c");
            for (var i = 0; i < 40; i++) log.LogInformation("entry {Index:D3}", i);
        }

        Assert.True(File.Exists(_temp.Combine("zpr.1.log")));
        Assert.True(File.Exists(_temp.Combine("zpr.2.log")));
        // The limit of three counts the current file, so the numbered ones stop at 2.
        Assert.False(File.Exists(_temp.Combine("zpr.3.log")));
        // Oldest first, because a higher number means an older file; read in this order the
        // indexes must rise.
        string[] files = [_temp.Combine("zpr.2.log"), _temp.Combine("zpr.1.log"), path];
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, 300));

        // The D3 format pads the index to three digits, so the last three characters of a line are
        // its number.
        var indexes = files.SelectMany(File.ReadAllLines).Select(l => int.Parse(l[^3..])).ToList();
        Assert.Equal(39, indexes[^1]);
        // The surviving indexes have no gap or repeat: rolling drops whole old files and loses
        // nothing in between.
        Assert.Equal(Enumerable.Range(indexes[0], indexes.Count), indexes);
    }

    [Fact]
    public void A_restart_appends_and_counts_what_the_file_already_holds()
    {
        var path = _temp.Combine("zpr.log");
        Directory.CreateDirectory(_temp.Path);
        // These 251 bytes plus the new line's 88 make 339, past the limit of 300. A provider that
        // began counting at zero would append to the file instead of rolling it.
        File.WriteAllText(path, new string('x', 250) + "\n");

        using (var provider = new RollingFileLoggerProvider(path, _time, maxFileBytes: 300, maxFiles: 2))
            provider.CreateLogger("c").LogInformation("a message long enough to pass the limit");

        Assert.StartsWith(new string('x', 250), File.ReadAllText(_temp.Combine("zpr.1.log")));
        Assert.EndsWith("c: a message long enough to pass the limit", Assert.Single(File.ReadAllLines(path)));
    }

    [Fact]
    public void An_entry_larger_than_the_limit_is_written_whole_into_a_file_of_its_own()
    {
        var path = _temp.Combine("zpr.log");
        var big = new string('y', 500);
        // The line with "small" takes 54 bytes and fits. The next takes 549 and can fit nowhere,
        // so the file rolls once and the entry is written unsplit.
        using (var provider = new RollingFileLoggerProvider(path, _time, maxFileBytes: 100, maxFiles: 3))
        {
            var log = provider.CreateLogger("c");
            log.LogInformation("small");
            log.LogInformation("{Big}", big);
        }

        Assert.EndsWith("small", Assert.Single(File.ReadAllLines(_temp.Combine("zpr.1.log"))));
        Assert.EndsWith(big, Assert.Single(File.ReadAllLines(path)));
    }

    [Fact]
    public void AppLogging_writes_logs_zpr_log_in_the_data_directory_from_the_minimum_level()
    {
        var data = new DataDirectory(_temp.Path);
        // The console is switched off so that the test prints nothing; Information as the minimum
        // drops the debug entry below.
        using (var factory = AppLogging.Create(data, LogLevel.Information, _time, console: LogLevel.None))
        {
            var log = factory.CreateLogger("Stage");
            log.LogDebug("not written");
            log.LogError("written");
        }

        var line = Assert.Single(File.ReadAllLines(data.PathOf("logs/zpr.log")));
        Assert.Equal("2026-12-23 09:30:15.250 +00:00 [Error] Stage: written", line);
    }

    [Fact]
    public void Disposing_the_logger_factory_closes_the_file()
    {
        var data = new DataDirectory(_temp.Path);
        var factory = AppLogging.Create(data, LogLevel.Information, _time, console: LogLevel.None);
        factory.CreateLogger("c").LogInformation("open");
        var path = data.PathOf("logs/zpr.log");
        // The open log file refuses exclusive access, which proves that the provider still holds
        // it. Dispose only matters if the open wrongly succeeds, so that no handle is left behind.
        Assert.Throws<IOException>(() => new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None).Dispose());

        factory.Dispose();

        // The same exclusive open now works, so disposing the factory reached the provider and
        // released its file.
        using var exclusive = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        Assert.True(exclusive.Length > 0);
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_reported_once_and_used_again_once_it_can_be()
    {
        var path = _temp.Combine("logs", "zpr.log");
        // A folder where the file should be cannot be opened as a file, whoever runs the test.
        Directory.CreateDirectory(path);
        var errors = new StringWriter();
        using var provider = new RollingFileLoggerProvider(path, _time, errors: errors);
        var log = provider.CreateLogger("c");

        // Each of these entries fails and is lost, but only one report may be written for the
        // whole run of failures.
        for (var i = 0; i < 28; i++) log.LogInformation("entry {Index}", i);
        Directory.Delete(path);
        // The same logger is used on purpose: the provider has to try the file again by itself.
        log.LogInformation("written again");

        var report = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Could not write the log file {path}: ", report);
        // Read while the provider is still open, so the entry must have been flushed and the file
        // shared for reading.
        Assert.EndsWith("c: written again", Assert.Single(File.ReadAllLines(path)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_disk_drops_entries_never_throws_says_so_once_and_writes_again_once_there_is_space(bool failOnWrite)
    {
        // The streams receive a lambda over this variable, so changing it later also changes what
        // the streams already opened do.
        var full = true;
        var opened = new List<Full_Disk_Stream>();
        var errors = new StringWriter();
        using var provider = new RollingFileLoggerProvider(_temp.Combine("logs", "zpr.log"), _time, errors: errors, open: _ =>
        {
            var stream = new Full_Disk_Stream(() => full, failOnWrite);
            opened.Add(stream);
            return stream;
        });
        var log = provider.CreateLogger("c");

        for (var i = 0; i < 20; i++) log.LogError("lost {Index}", i);
        full = false;
        log.LogInformation("written again");

        var report = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("No space left on device", report);
        // The last stream is the one in use; those before it failed and must have been closed, or
        // each failure would leak a handle.
        Assert.All(opened[..^1], s => Assert.True(s.Disposed));
        var text = System.Text.Encoding.UTF8.GetString(opened[^1].Written.ToArray());
        Assert.EndsWith("c: written again\n", text);
        // Entries that failed are dropped, not kept back and written once there is space.
        Assert.DoesNotContain("lost", text);
    }

    [Fact]
    public void A_log_file_on_a_device_that_is_always_full_never_fails_its_caller()
    {
        // Where the system has no such device the test ends here without checking anything.
        if (!File.Exists("/dev/full")) return;
        var path = _temp.Combine("logs", "zpr.log");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The link sends the provider's ordinary file access to a device on which writing fails
        // for lack of space, so no stream factory is needed.
        File.CreateSymbolicLink(path, "/dev/full");
        var errors = new StringWriter();
        using var provider = new RollingFileLoggerProvider(path, _time, errors: errors);
        var log = provider.CreateLogger("c");

        for (var i = 0; i < 5; i++) log.LogError("lost {Index}", i);

        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
