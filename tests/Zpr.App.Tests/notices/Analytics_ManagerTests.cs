/*
 * Checks Analytics_Manager by the lines that a real JsonLinesAnalyticsSdk writes to a file in a
 * temporary folder, with a fake clock for the times and a recording logger for the messages.
 * Started returns a manager whose initialization has finished; the tests of the state before or
 * without that wrap the SDK in AnsweringSdk to choose the answer to the dependency check. The
 * folder, clock and log are made anew for each case, and Dispose deletes the folder.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using qev.norvela.zpr.notices;
using qev.norvela.zpr.notices.analytics;
using Zpr.App.Tests.ui;

namespace Zpr.App.Tests.notices;

public sealed class Analytics_ManagerTests : IDisposable
{
    /// <summary>
    /// Replaces only the answer to the dependency check and passes the other calls to the real SDK,
    /// so anything the manager sends while it should be off would still land in the file and fail
    /// the test.
    /// </summary>
    private sealed class AnsweringSdk(Task<string> answer, IAnalyticsSdk inner) : IAnalyticsSdk
    {
        public Task<string> CheckAndFixDependencies() => answer;
        public void SetAnalyticsCollectionEnabled(bool enabled) => inner.SetAnalyticsCollectionEnabled(enabled);
        public void SetUserProperty(string name, string value) => inner.SetUserProperty(name, value);
        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) => inner.LogEvent(name, parameters);
    }

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("zpr-analytics-");
    /// <summary>
    /// 08:15:30 at +01:00 is 07:15:30 UTC, the time the expected lines carry; the offset makes a
    /// missing conversion visible.
    /// </summary>
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2025, 2, 7, 8, 15, 30, TimeSpan.FromHours(1)));
    private readonly RecordingLogger _log = new();
    private readonly JsonLinesAnalyticsSdk _sdk;

    /// <summary>
    /// Built here because a field initializer cannot read other instance fields such as _data and
    /// _clock.
    /// </summary>
    public Analytics_ManagerTests() => _sdk = new JsonLinesAnalyticsSdk(_data.FullName, _clock);

    public void Dispose() => _data.Delete(recursive: true);

    /// <summary>
    /// A missing file reads as no lines, so a test can assert that nothing was sent whether or not
    /// the file was made.
    /// </summary>
    private string[] Lines() => File.Exists(_sdk.FilePath) ? File.ReadAllLines(_sdk.FilePath) : [];

    /// <summary>
    /// Awaits the initialization because a report made before it has finished is dropped.
    /// </summary>
    private async Task<Analytics_Manager> Started()
    {
        var analytics = new Analytics_Manager(_sdk, _clock, _log);
        await analytics.Initialize_Analytics();
        return analytics;
    }

    [Fact]
    public async Task A_login_writes_the_user_properties_and_the_login_event_on_the_clock()
    {
        var analytics = await Started();

        analytics.Report_Login("SM-G991B", "Técnico", "jperez", "1.363", first_login: false);

        // Taken from the same method the manager is expected to use, so the expected line needs no
        // copied value.
        var user = Analytics_Manager.Pseudonym("jperez");
        Assert.Equal(
        [
            """{"time":"2025-02-07T07:15:30.000Z","kind":"user_property","name":"Dispositivo","value":"SM-G991B"}""",
            """{"time":"2025-02-07T07:15:30.000Z","kind":"user_property","name":"Proyecto","value":"ZPR"}""",
            """{"time":"2025-02-07T07:15:30.000Z","kind":"user_property","name":"Area","value":"APP"}""",
            """{"time":"2025-02-07T07:15:30.000Z","kind":"user_property","name":"Rol","value":"T\u00E9cnico"}""",
            $$"""{"time":"2025-02-07T07:15:30.000Z","kind":"user_property","name":"Usuario","value":"{{user}}"}""",
            """{"time":"2025-02-07T07:15:30.000Z","kind":"user_property","name":"Version","value":"1.363"}""",
            """{"time":"2025-02-07T07:15:30.000Z","kind":"event","name":"Evento_Login","parameters":{"Login_Fecha":"07/02/2025 07:15:30"}}""",
        ], Lines());
        Assert.Equal(["Enabling data collection."], _log.Texts(LogLevel.Information));
    }

    /// <summary>
    /// With false the SDK has to create folder and file with narrow rights; with true both already
    /// exist with wider rights that it has to take away.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_analytics_folder_and_file_are_readable_by_their_owner_only(bool madeBefore)
    {
        // Unix file modes are not supported on Windows, where the calls below would throw.
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode open = UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        var folder = Path.GetDirectoryName(_sdk.FilePath)!;
        if (madeBefore)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(_sdk.FilePath, "");
            // Set explicitly, since the process's umask affects the rights given at creation. The
            // folder starts as 755 and the file as 644, and they must end as 700 and 600.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | open);
            File.SetUnixFileMode(_sdk.FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }
        var analytics = await Started();

        analytics.Report_Login("M", "R", "u", "1.363", first_login: false);

        // Makes sure the login was really written, so the rights are checked on a file in use.
        Assert.NotEmpty(Lines());
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_sdk.FilePath));
    }

    [Fact]
    public async Task A_first_login_without_a_role_sends_no_rol_and_the_first_login_event()
    {
        var analytics = await Started();
        // Moves the clock after initialization: the expected 07:15:35 shows that the time is read
        // when the login is reported, not when the manager starts.
        _clock.Advance(TimeSpan.FromSeconds(5));

        analytics.Report_Login("M", null, "u", "1.363", first_login: true);

        var lines = Lines();
        Assert.Contains("""{"time":"2025-02-07T07:15:35.000Z","kind":"user_property","name":"Rol","value":"no_rol"}""", lines);
        // The event is the last line because the user properties are written before it.
        Assert.Equal("""{"time":"2025-02-07T07:15:35.000Z","kind":"event","name":"Evento_First_Login","parameters":{"First_Login_Fecha":"07/02/2025 07:15:35"}}""", lines[^1]);
    }

    [Fact]
    public async Task The_user_code_is_never_written_in_the_clear()
    {
        var analytics = await Started();

        analytics.Report_Login("M", "R", "jperez", "1.363", first_login: false);

        Assert.DoesNotContain("jperez", File.ReadAllText(_sdk.FilePath));
        // The code must stay out of the log messages as well as the file, whatever their level.
        Assert.DoesNotContain(_log.Lines, l => l.Text.Contains("jperez"));
        Assert.Equal(64, Analytics_Manager.Pseudonym("jperez").Length);
    }

    [Fact]
    public async Task Download_and_refresh_events_carry_no_parameters()
    {
        var analytics = await Started();

        analytics.Report_Download();
        analytics.Report_Refresh();

        // An event without parameters still writes an empty object, not a line without that
        // member.
        Assert.Equal(
        [
            """{"time":"2025-02-07T07:15:30.000Z","kind":"event","name":"Evento_Descarga_Datos","parameters":{}}""",
            """{"time":"2025-02-07T07:15:30.000Z","kind":"event","name":"Evento_Actualizacion_Datos","parameters":{}}""",
        ], Lines());
    }

    [Fact]
    public void A_login_before_the_sdk_is_ready_sends_nothing_and_writes_two_error_lines()
    {
        // The task of this source never completes, which keeps the initialization waiting for the
        // whole test.
        var analytics = new Analytics_Manager(new AnsweringSdk(new TaskCompletionSource<string>().Task, _sdk), _clock, _log);
        // Discarded on purpose: awaiting it would hang the test.
        _ = analytics.Initialize_Analytics();

        analytics.Report_Login("M", "R", "u", "1.363", first_login: false);

        Assert.False(analytics.analyticsInitialized);
        Assert.Empty(Lines());
        Assert.Equal(2, _log.Texts(LogLevel.Error).Count());
    }

    /// <summary>
    /// The empty string stands for an answer that says nothing; it must be refused like any other
    /// status, and the logged line then ends in ": ".
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("")]
    public async Task Any_answer_but_available_leaves_analytics_off(string status)
    {
        var analytics = new Analytics_Manager(new AnsweringSdk(Task.FromResult(status), _sdk), _clock, _log);

        await analytics.Initialize_Analytics();
        analytics.Report_Download();

        Assert.False(analytics.analyticsInitialized);
        Assert.Empty(Lines());
        Assert.Contains(_log.Texts(LogLevel.Error), t => t.EndsWith(": " + status));
    }

    [Fact]
    public async Task Properties_and_parameters_keep_the_order_they_are_given_in()
    {
        var analytics = await Started();

        // The names run against the alphabet, so sorting them anywhere on the way would put "a"
        // first and fail.
        analytics.Log_Event("E", [new("z", "1"), new("a", "2")]);

        Assert.Equal("""{"time":"2025-02-07T07:15:30.000Z","kind":"event","name":"E","parameters":{"z":"1","a":"2"}}""", Lines()[0]);
    }
}
