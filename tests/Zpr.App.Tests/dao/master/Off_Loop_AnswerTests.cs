/*
 * Feeds long alarm answers straight into the DAO, without a server, and checks how the work is
 * split between the reading off the main loop and the hand-over on it. Alarms makes the JSON,
 * Answer registers the request and passes the text in, and Pump or Host.Frame then runs the main
 * loop. Staging_Requester offers a step for the reading thread and records the thread and row
 * count of its calls, while Master_Requester offers none. A test that has to act during the
 * reading gives the step a Hold event and sets it afterwards.
 */
using System.Text;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.dao.master;

/// <summary>Answers long enough to be read off the main loop: who runs where, what the requester gets, and where a failure goes.</summary>
public sealed class Off_Loop_AnswerTests : Master_State
{
    /// <summary>
    /// Taken while the test object is built, on the thread that then runs the test and its pump;
    /// the callbacks' thread numbers are compared with it.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private readonly Master_Member _alarms = Master_Members.Of(nameof(DO_Alarm_ZPR));

    /// <summary>An alarm answer of <paramref name="count"/> alarms, longer than the off-loop threshold for a few thousand.</summary>
    private static string Alarms(int count)
    {
        // A count of 0 gives an empty array, and 2 gives A0 and A1 with one comma between; the
        // numbering lets a test check the order.
        var json = new StringBuilder("[");
        for (var i = 0; i < count; i++)
        {
            if (i > 0) json.Append(',');
            json.Append("{\"AlarmaCod\":\"A").Append(i).Append("\",\"AlarmaNom\":\"Temperatura del multiplicador alta en la góndola ")
                .Append(i).Append("\",\"GrupoCod\":\"G1\",\"TipoMaquina\":\"AE\"}");
        }
        return json.Append(']').ToString();
    }

    /// <summary>
    /// The list that fills up tells the route taken: After_Step when a step ran off the loop,
    /// Responses when Off_Loop_Step returned null.
    /// </summary>
    private sealed class Staging_Requester : DAO_Off_Loop_Requester
    {
        public bool Stages { get; init; } = true;

        /// <summary>When set, the step waits for it: the test then acts while the answer is being read.</summary>
        public ManualResetEventSlim? Hold { get; init; }
        /// <summary>
        /// Written by the step on its own thread, so tests read it only once the result has been
        /// posted back; null means that the step has not run.
        /// </summary>
        public int? Step_Thread { get; private set; }
        public int? Step_Rows { get; private set; }
        public List<(int Thread, int Rows, object? Param)> After_Step { get; } = [];
        public List<(int Thread, int Rows)> Responses { get; } = [];

        public Action<List<DO>>? Off_Loop_Step(object? param) => Stages
            ? rows =>
            {
                // The time limit keeps a test that fails before setting the event from blocking
                // this thread for good; after it, the step simply goes on.
                Hold?.Wait(TimeSpan.FromSeconds(30));
                Step_Thread = Environment.CurrentManagedThreadId;
                Step_Rows = rows.Count;
            }
            : null;

        public void DAOResponse_After_Step(List<DO> dataObject, object? param) =>
            After_Step.Add((Environment.CurrentManagedThreadId, dataObject.Count, param));

        public void DAOResponse(List<DO> dataObject, object? param) => Responses.Add((Environment.CurrentManagedThreadId, dataObject.Count));
    }

    [Fact]
    public void A_long_answer_is_read_and_its_step_run_off_the_main_loop_then_the_records_come_back_on_it()
    {
        var json = Alarms(4000);
        // Guards the premise: a shorter answer would not be read off the loop, and the thread
        // checks would prove nothing.
        Assert.True(json.Length >= DAO.Off_Loop_Length);
        var requester = new Staging_Requester();

        Answer(_alarms, json, requester);
        // Still empty however fast the reading is, because the records are handed over only when
        // the main loop runs.
        Assert.Empty(requester.After_Step);
        Pump(() => requester.After_Step.Count > 0, "the records after the step");

        var (thread, rows, param) = Assert.Single(requester.After_Step);
        Assert.Equal((_mainThread, 4000, (object)Server_Config.Get_Alarms), (thread, rows, param));
        Assert.NotEqual(_mainThread, requester.Step_Thread);
        Assert.Equal(4000, requester.Step_Rows);
        Assert.Empty(requester.Responses);
        Assert.Empty(PopUps);
    }

    [Fact]
    public void A_requester_without_a_step_gets_every_record_of_a_long_answer_on_the_main_loop_in_order()
    {
        var requester = new Master_Requester();

        Answer(_alarms, Alarms(4000), requester);
        Pump(() => requester.Responses.Count > 0, "the records");

        var alarms = requester.Rows.Cast<DO_Alarm_ZPR>().ToList();
        // Expects A0 to A3999 in sequence, so a lost, repeated or misplaced record fails the test.
        Assert.Equal(Enumerable.Range(0, 4000).Select(i => "A" + i), alarms.Select(a => a.AlarmaCod));
        // The JSON holds no serial, so it must have been set from AlarmaCod on the way to the
        // requester.
        Assert.All(alarms, a => Assert.Equal(a.AlarmaCod, a.serial));
    }

    [Fact]
    public void A_staging_requester_that_declines_the_step_gets_the_plain_answer()
    {
        var requester = new Staging_Requester { Stages = false };

        Answer(_alarms, Alarms(4000), requester);
        Pump(() => requester.Responses.Count > 0, "the records");

        Assert.Equal((_mainThread, 4000), Assert.Single(requester.Responses));
        Assert.Empty(requester.After_Step);
    }

    [Fact]
    public void A_long_answer_that_cannot_be_read_shows_the_message_of_its_download_and_reaches_no_requester()
    {
        var requester = new Staging_Requester();

        // Cut short: the array is never closed.
        Answer(_alarms, Alarms(4000)[..^1], requester);
        Pump(() => PopUps.Count > 0, "the error pop-up");

        Assert.Equal([(Failure_Of(_alarms), Shared.Escena.Login)], PopUps);
        Assert.Empty(requester.After_Step);
        Assert.Empty(requester.Responses);
        // No download time may be recorded for an answer that could not be read.
        Assert.Null(Download_Times.Current.Last(Server_Config.Get_Alarms));
    }

    [Fact]
    public void A_long_answer_counts_as_downloaded_only_once_its_records_are_taken()
    {
        // Keeps the step from ending, so the first check below surely runs before the records are
        // taken.
        var hold = new ManualResetEventSlim();
        var requester = new Staging_Requester { Hold = hold };

        Answer(_alarms, Alarms(4000), requester);
        Assert.Null(Download_Times.Current.Last(Server_Config.Get_Alarms));
        hold.Set();
        Pump(() => requester.After_Step.Count > 0, "the records after the step");

        Assert.NotNull(Download_Times.Current.Last(Server_Config.Get_Alarms));
    }

    [Fact]
    public void A_failure_of_the_requester_on_the_main_loop_shows_the_message_of_its_download()
    {
        // The store runs inside DAOResponse, so it throws after the reading has succeeded, during
        // the hand-over.
        var requester = new Master_Requester { Store = _ => throw new InvalidOperationException("the rows could not be taken") };

        Answer(_alarms, Alarms(4000), requester);
        Pump(() => PopUps.Count > 0, "the error pop-up");

        Assert.Equal([(Failure_Of(_alarms), Shared.Escena.Login)], PopUps);
    }

    [Fact]
    public void Records_read_after_the_scene_closed_are_dropped()
    {
        using var hold = new ManualResetEventSlim();
        var requester = new Staging_Requester { Hold = hold };

        Answer(_alarms, Alarms(4000), requester);
        ((DAO)_alarms.Dao()).Node.DestroyImmediate();
        // Released only after the node is destroyed, so the scene is already closed when the
        // reading ends.
        hold.Set();
        // Waits until the reading has posted its result without running it; no callback is due
        // that a pump could wait for.
        Assert.True(SpinWait.SpinUntil(() => Host.Stage.Context.Pending > 0, TimeSpan.FromSeconds(30)), "the reading never ended");
        // Runs the posted result, which must find the node gone and hand nothing over.
        Host.Frame();

        // The full count proves that the step ran, so the empty lists below come from dropping the
        // records and not from a reading that never happened.
        Assert.Equal(4000, requester.Step_Rows);
        Assert.Empty(requester.After_Step);
        Assert.Empty(requester.Responses);
        Assert.Empty(PopUps);
    }
}
