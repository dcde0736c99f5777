/*
 * Exercises a master data download pass with four made-up services whose callbacks only append to
 * lists, so each test reads from those lists what the pass launched, stored, wrote or applied. A
 * test opens the pass through Start, which calls Begin and then Dates_Answered, and next feeds it
 * answers by service path. An answer goes either straight to Service_Answered or through the
 * delegate of Off_Loop_Step followed by Service_Stored. The services still awaited are kept in the
 * static Shared.lst_PA, which the tests read to see what is left pending. Time comes from the fake
 * clock of the headless host.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.signin.download;
using Zpr.App.Tests.core;
using Zpr.App.Tests.ui;
using Zpr.Engine.Headless;

namespace Zpr.App.Tests.signin.download;

/// <summary>The download pass on its own: which services leave, when it completes, and what it stores.</summary>
public sealed class Master_Data_DownloadTests : IDisposable
{
    /// <summary>
    /// The server's date list names a service by this short name, while its answer arrives under a
    /// path such as "zpr/test/GetParques". Orders and Avisos use one string for both.
    /// </summary>
    private const string Parques = "GetParques";
    private const string Maquinas = "GetMaquinas";
    private const string Orders = "zpr/test/Orders";
    private const string Avisos = "zpr/test/Avisos";

    private readonly HeadlessHost _host = new();
    private readonly AppSession _session;
    private readonly RecordingLogger _log = new();
    private readonly List<string> _launched = [];
    /// <summary>
    /// Filled by the store that runs at once. A staged answer fills _written when its step runs and
    /// _applied when it is applied, so the three lists tell which way an answer took.
    /// </summary>
    private readonly List<(string Service, int Rows)> _stored = [];
    private readonly List<(string Service, int Rows)> _written = [];
    private readonly List<string> _applied = [];
    /// <summary>
    /// Stands in for the saved dates. The read delegate hands out a copy, so the Clear in the save
    /// delegate cannot empty a list the pass still holds.
    /// </summary>
    private readonly List<DO_Pendiente_Actualizar> _storedDates = [];
    private readonly List<TimeSpan> _completions = [];
    private readonly List<(int Answered, int Total)> _progress = [];
    private readonly Master_Data_Download _pass;
    private readonly DAO_Requester _requester = new Nobody();

    public Master_Data_DownloadTests()
    {
        _session = Test_Session.On(_host.Stage);
        // Orders and Avisos are the fixed downloads and launch on every pass, after the services
        // the date list asks for. Two changed dates therefore give a total of 2 + 2 = 4. Avisos
        // alone has no staged store.
        _pass = new Master_Data_Download(
            [Service(Parques, "zpr/test/GetParques"), Service(Maquinas, "zpr/test/GetMaquinas"), Service(Orders, Orders), Service(Avisos, Avisos, staged: false)],
            [Orders, Avisos],
            new Download_Dates(() => [.. _storedDates], rows => { _storedDates.Clear(); _storedDates.AddRange(rows); }),
            _time, _log);
        _pass.Completed += _completions.Add;
        _pass.Progress_Changed += (answered, total) => _progress.Add((answered, total));
    }

    /// <summary>
    /// The pass gets the host's own clock, so advancing it in a test moves the duration the pass
    /// reports.
    /// </summary>
    private FakeTimeProvider _time => _host.Time;

    public void Dispose() => _session.Dispose();

    /// <summary>
    /// The launch order, its reverse and a mix of the two. The last path of each row is the one
    /// that has to complete the pass.
    /// </summary>
    public static TheoryData<string[]> Answer_Orders => new()
    {
        new[] { "zpr/test/GetParques", "zpr/test/GetMaquinas", Orders, Avisos },
        new[] { Avisos, Orders, "zpr/test/GetMaquinas", "zpr/test/GetParques" },
        new[] { Orders, "zpr/test/GetParques", Avisos, "zpr/test/GetMaquinas" },
    };

    [Theory]
    [MemberData(nameof(Answer_Orders))]
    public void The_pass_completes_once_and_only_after_the_last_answer_whatever_their_order(string[] answers)
    {
        // No dates are stored yet, so both count as changed and launch ahead of the fixed
        // downloads.
        Start([Dates(Parques, "01/12/2026 10:00:00"), Dates(Maquinas, "02/12/2026 10:00:00")]);
        Assert.Equal([Parques, Maquinas, Orders, Avisos], _launched);

        // Feeds all but the last path and checks after each one, so a completion that comes too
        // early fails at the answer that caused it.
        foreach (var answer in answers[..^1])
        {
            Assert.True(_pass.Service_Answered(answer, []));
            Assert.Empty(_completions);
        }
        Assert.True(_pass.Service_Answered(answers[^1], []));

        Assert.Single(_completions);
        Assert.Empty(Shared.lst_PA);
        Assert.Equal((4, 4), _progress[^1]);
    }

    [Fact]
    public void A_service_the_client_does_not_know_is_logged_neither_launched_nor_waited_for_and_its_date_is_still_stored()
    {
        var answer = new[] { Dates(Parques, "01/12/2026 10:00:00"), Dates("GetTurbinasNuevas", "03/12/2026 10:00:00") };
        Start(answer);

        Assert.Equal([Parques, Orders, Avisos], _launched);
        // Both dates are in place before any answer has come in: they are saved when the date list
        // is handled, not when the rows arrive.
        Assert.Equal([Parques, "GetTurbinasNuevas"], _storedDates.Select(d => d.WebService!));
        Assert.Contains(_log.Texts(LogLevel.Warning), line => line.Contains("GetTurbinasNuevas", StringComparison.Ordinal));

        // Three answers are enough, since the unknown service never joined the total.
        Answer_All("zpr/test/GetParques", Orders, Avisos);
        Assert.Single(_completions);
    }

    [Fact]
    public void A_service_whose_date_equals_the_stored_one_is_skipped_and_the_stored_dates_stay_when_nothing_changed()
    {
        _storedDates.Add(Dates(Parques, "01/12/2026 10:00:00"));
        var kept = _storedDates[0];
        Start([Dates(Parques, "01/12/2026 10:00:00")]);

        Assert.Equal([Orders, Avisos], _launched);
        // Compares by reference: saving the server's row, equal in text but another object, would
        // fail here.
        Assert.Same(kept, Assert.Single(_storedDates));
        Answer_All(Orders, Avisos);
        Assert.Single(_completions);
    }

    [Fact]
    public void An_empty_server_list_launches_only_the_fixed_downloads_and_completes_when_they_have_answered()
    {
        Start([]);

        Assert.Equal([Orders, Avisos], _launched);
        Assert.Empty(_storedDates);
        Assert.True(_pass.Service_Answered(Orders, []));
        Assert.Empty(_completions);
        Assert.True(_pass.Service_Answered(Avisos, []));
        Assert.Single(_completions);
    }

    [Fact]
    public void A_new_pass_does_not_launch_nor_wait_for_what_a_failed_pass_left_pending()
    {
        Start([Dates(Maquinas, "02/12/2026 10:00:00")]);
        Answer_All(Orders, Avisos);
        // Maquinas was launched but never answered, so it stays pending and the first pass does
        // not complete.
        Assert.Equal(Maquinas, Assert.Single(Shared.lst_PA).WebService);

        _launched.Clear();
        _storedDates.Clear();
        // This date list does not mention Maquinas, so only the leftover entry could bring it back
        // into the launches or the wait.
        Start([Dates(Parques, "01/12/2026 10:00:00")]);

        Assert.Equal([Parques, Orders, Avisos], _launched);
        Answer_All("zpr/test/GetParques", Orders, Avisos);
        Assert.Single(_completions);
    }

    [Fact]
    public void An_answer_that_comes_again_after_the_completion_runs_nothing_more()
    {
        Start([]);
        // The second Orders is a repeat while Avisos is still awaited, and the two answers further
        // down repeat after the completion. They return true all the same, because their path
        // belongs to the pass.
        Answer_All(Orders, Orders, Avisos);
        Assert.Single(_completions);

        Assert.True(_pass.Service_Answered(Avisos, []));
        Assert.True(_pass.Service_Answered(Orders, []));

        Assert.Single(_completions);
        Assert.Single(_log.Texts(LogLevel.Information), line => line.StartsWith(Master_Data_Download.Log_Download_Time, StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers an unknown path, no parameter at all and a parameter that is not a string. Each gives
    /// false, and the two fixed downloads stay pending.
    /// </summary>
    [Theory]
    [InlineData("zpr/test/Unknown")]
    [InlineData(null)]
    [InlineData(42)]
    public void An_answer_of_no_download_of_the_pass_is_ignored(object? param)
    {
        Start([]);

        Assert.False(_pass.Service_Answered(param, []));

        Assert.Empty(_stored);
        Assert.Equal(2, Shared.lst_PA.Count);
    }

    [Fact]
    public void Each_answer_is_stored_with_its_rows_and_logged_and_the_count_of_answers_grows()
    {
        Start([Dates(Parques, "01/12/2026 10:00:00")]);
        // Progress is raised on the launch too, with no answers yet out of one changed service
        // plus two fixed ones.
        Assert.Equal((0, 3), _progress[^1]);

        _pass.Service_Answered("zpr/test/GetParques", [new DO_WindFarm(), new DO_WindFarm()]);

        Assert.Equal((Parques, 2), Assert.Single(_stored));
        // The pass logs the service's last constructor argument as it stands, here the name plus "
        // stored".
        Assert.Contains("GetParques stored", _log.Texts(LogLevel.Information));
        Assert.Equal((1, 3), _progress[^1]);
        Assert.Equal((1, 3), (_pass.Answered, _pass.Total));
    }

    [Fact]
    public void A_failure_while_storing_reaches_the_caller_and_leaves_the_service_pending()
    {
        // A separate pass with one fixed service whose store throws. The pending entry survives
        // because it is removed only once the store has succeeded.
        var failing = new Master_Data_Download(
            [new Download_Service(Orders, Orders, _ => { }, _ => throw new InvalidOperationException("disk full"), "stored")],
            [Orders], new Download_Dates(() => [], _ => { }), _time, _log);
        failing.Completed += _completions.Add;
        failing.Begin();
        failing.Dates_Answered([], _requester);

        Assert.Throws<InvalidOperationException>(() => failing.Service_Answered(Orders, []));

        Assert.Equal(Orders, Assert.Single(Shared.lst_PA).WebService);
        Assert.Empty(_completions);
    }

    [Fact]
    public void A_staged_answer_is_written_by_its_step_then_applied_published_and_ticked_off()
    {
        Start([Dates(Parques, "01/12/2026 10:00:00")]);

        // The step only writes the rows. Applying them, logging and counting the answer wait for
        // Service_Stored, which is why progress still reads (0, 3) after the step has run.
        var step = _pass.Off_Loop_Step("zpr/test/GetParques");
        Assert.NotNull(step);
        List<DO> rows = [new DO_WindFarm(), new DO_WindFarm()];
        step(rows);

        Assert.Equal((Parques, 2), Assert.Single(_written));
        Assert.Empty(_applied);
        Assert.Equal((0, 3), _progress[^1]);

        Assert.True(_pass.Service_Stored("zpr/test/GetParques", rows));

        Assert.Equal([Parques], _applied);
        // The at-once store must not run as well, or the rows of a staged answer would be stored
        // twice.
        Assert.Empty(_stored);
        Assert.Contains("GetParques stored", _log.Texts(LogLevel.Information));
        Assert.Equal((1, 3), _progress[^1]);
    }

    /// <summary>
    /// Answers Orders by the staged way and Avisos at once, in both orders, so that either way can
    /// bring the last answer.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pass_completes_once_after_the_last_answer_whether_it_was_staged_or_stored_at_once(bool staged_last)
    {
        Start([]);
        void Staged()
        {
            _pass.Off_Loop_Step(Orders)!([]);
            _pass.Service_Stored(Orders, []);
        }

        if (staged_last) _pass.Service_Answered(Avisos, []);
        else Staged();
        Assert.Empty(_completions);
        if (staged_last) Staged();
        else _pass.Service_Answered(Avisos, []);

        Assert.Single(_completions);
        Assert.Equal([Orders], _applied);
        // An answer without rows is still stored, with a count of 0.
        Assert.Equal([(Avisos, 0)], _stored);
    }

    [Fact]
    public void No_step_is_made_for_an_answer_of_no_download_or_of_one_that_stores_only_on_the_main_loop()
    {
        Start([]);

        // The three cases give null for different reasons: an unknown path, a known service
        // without a staged store, and no parameter.
        Assert.Null(_pass.Off_Loop_Step("zpr/test/Other"));
        Assert.Null(_pass.Off_Loop_Step(Avisos));
        Assert.Null(_pass.Off_Loop_Step(null));
        Assert.False(_pass.Service_Stored("zpr/test/Other", []));
        Assert.Equal(2, Shared.lst_PA.Count);
    }

    [Fact]
    public void After_a_stop_an_answer_already_being_read_is_not_stored_and_the_pass_never_completes_until_it_begins_again()
    {
        Start([]);
        // The step has already written its row when the stop comes; what the stop prevents is the
        // applying.
        _pass.Off_Loop_Step(Orders)!([new DO_Work_Order()]);

        _pass.Stop();

        Assert.True(_pass.Service_Stored(Orders, [new DO_Work_Order()]));
        Assert.True(_pass.Service_Answered(Avisos, []));
        Assert.Empty(_applied);
        Assert.Empty(_stored);
        Assert.Empty(_completions);
        Assert.Empty(Shared.lst_PA);
        Assert.Contains(_log.Texts(LogLevel.Warning), l => l.StartsWith("Answer of " + Orders + " came after the download was stopped", StringComparison.Ordinal));

        // Begin lifts the stop, and both fixed downloads are awaited afresh.
        Start([]);
        _pass.Service_Answered(Orders, []);
        _pass.Service_Answered(Avisos, []);
        Assert.Single(_completions);
    }

    [Fact]
    public void An_answer_stored_without_a_step_is_stored_at_once()
    {
        Start([]);

        // Orders can be staged, but no step was asked for, so Service_Stored falls back to the
        // full store.
        Assert.True(_pass.Service_Stored(Orders, [new DO_Work_Order()]));

        Assert.Equal([(Orders, 1)], _stored);
        Assert.Empty(_applied);
    }

    [Fact]
    public void A_failure_while_applying_a_staged_answer_reaches_the_caller_and_leaves_the_service_pending()
    {
        // Here the write succeeds and the applying throws, so the failure surfaces in
        // Service_Stored and not in the step.
        var failing = new Master_Data_Download(
            [new Download_Service(Orders, Orders, _ => { }, _ => { }, "stored")
            {
                Staged = () => new Download_Store(_ => { }, () => throw new IOException("disk full")),
            }],
            [Orders], new Download_Dates(() => [], _ => { }), _time, _log);
        failing.Completed += _completions.Add;
        failing.Begin();
        failing.Dates_Answered([], _requester);
        failing.Off_Loop_Step(Orders)!([]);

        Assert.Throws<IOException>(() => failing.Service_Stored(Orders, []));

        Assert.Equal(Orders, Assert.Single(Shared.lst_PA).WebService);
        Assert.Empty(_completions);
        // The "stored" line is logged only after the applying, so a failed one leaves no such
        // line.
        Assert.DoesNotContain("stored", _log.Texts(LogLevel.Information));
    }

    [Fact]
    public void The_completion_logs_the_milliseconds_since_the_launch()
    {
        Start([]);
        // The clock moves between launch and answers, so the pass must report exactly 1250 ms. The
        // expected line formats the number in the current culture, as the logged one does.
        _time.Advance(TimeSpan.FromMilliseconds(1250));
        Answer_All(Orders, Avisos);

        Assert.Equal(TimeSpan.FromMilliseconds(1250), Assert.Single(_completions));
        var line = Assert.Single(_log.Texts(LogLevel.Information), l => l.StartsWith(Master_Data_Download.Log_Download_Time, StringComparison.Ordinal));
        Assert.Equal(Master_Data_Download.Log_Download_Time + 1250.ToString(System.Globalization.CultureInfo.CurrentCulture) + " ms", line);
    }

    /// <summary>
    /// Begin has to come first: it resets the pass, and Dates_Answered then launches the services.
    /// </summary>
    private void Start(IReadOnlyList<DO_Pendiente_Actualizar> answer)
    {
        _pass.Begin();
        _pass.Dates_Answered(answer, _requester);
    }

    private void Answer_All(params string[] paths)
    {
        foreach (var path in paths) _pass.Service_Answered(path, []);
    }

    /// <summary>
    /// Every service gets the at-once store; the staged one is a factory that makes a new write and
    /// apply pair per call, or null. The launch callback also checks that the requester is handed
    /// through unchanged.
    /// </summary>
    private Download_Service Service(string name, string path, bool staged = true) =>
        new(name, path, requester =>
        {
            Assert.Same(_requester, requester);
            _launched.Add(name);
        }, rows => _stored.Add((name, rows.Count)), name + " stored")
        {
            Staged = staged ? () => new Download_Store(rows => _written.Add((name, rows.Count)), () => _applied.Add(name)) : null,
        };

    /// <summary>
    /// Cuts the first three characters, so "GetParques" gives the code "Parques"; a name shorter
    /// than three characters would throw.
    /// </summary>
    private static DO_Pendiente_Actualizar Dates(string service, string date) =>
        new() { WebService = service, FechaActualizacion = date, MaestroCod = service[3..] };

    /// <summary>
    /// Throws on any response, so a pass that answered its requester itself would show up as an
    /// exception.
    /// </summary>
    private sealed class Nobody : DAO_Requester
    {
        public void DAOResponse(List<DO> dataObject, object? param) => throw new InvalidOperationException("The pass answers nobody itself.");
    }
}
