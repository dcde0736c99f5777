/*
 * Exercises DAO_Notification against a fake server and a real DO_Notification table: merging
 * downloaded notices into the stored ones, the download with its failures and log lines, and the
 * queries by acknowledgement and by park. Tests fill the table with Store, then either call the
 * DAO directly or prepare the server's answer, send the request and run Pump_Answers before
 * asserting. Results are read back through Stored, while _screen, PopUps and Log show what reached
 * the requester, the user and the log.
 */
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;

namespace Zpr.App.Tests.dao.workorders;

public sealed class DAO_NotificationTests : Dao_State
{
    /// <summary>
    /// Start of every built notice; each ends eight hours later, at 18:00, and the park query's
    /// time limits are counted from these two.
    /// </summary>
    private static readonly DateTime s_ten = new(2024, 4, 2, 10, 0, 0);
    private readonly Fake_Server _server = new();
    private readonly Recording_Requester _screen = new();

    /// <summary>
    /// The base constructor has already run here, so the table is created before any test stores a
    /// notice.
    /// </summary>
    public DAO_NotificationTests()
    {
        Use_Server(_server.BaseAddress);
        DB_Access.Create_Table_If_Not_Exists<DO_Notification>(Db);
    }

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Derives the other texts from key, text and park, so a test can tell whether a field came
    /// from the stored or the downloaded notice. A null key is allowed and gives the NumeroDes
    /// "D-".
    /// </summary>
    private static DO_Notification Notice(string? key, bool acknowledged = false, string text = "texto", string park = "P1") => new()
    {
        AnoNumero = key,
        AvisoDesc = text,
        AvisoDescIng = text + " (en)",
        Descargo = "S",
        NumeroDes = "D-" + key,
        ParqueCod = park,
        ParqueNom = "Parque " + park,
        FInicio = s_ten,
        FFin = s_ten.AddHours(8),
        VersionDes = "1",
        NotificacionOK = acknowledged,
    };

    /// <summary>
    /// Sorted by number so that tests can compare by position; a null number sorts first.
    /// </summary>
    private List<DO_Notification> Stored() => DAO_Notification.select_Notifications().OrderBy(n => n.AnoNumero, StringComparer.Ordinal).ToList();

    private void Store(params DO_Notification[] notices) => DB_Access.Insert_Or_Replace_All(notices, Db);

    [Fact]
    public void The_merge_keeps_acknowledgements_takes_the_servers_texts_and_park_and_drops_what_the_server_no_longer_sends()
    {
        // B and C are missing from the download and must go, C even though it is acknowledged. A
        // arrives unacknowledged but must keep its stored true.
        Store(Notice("A", acknowledged: true, text: "viejo"), Notice("B"), Notice("C", acknowledged: true));
        var changed = Notice("A", text: "nuevo", park: "P2");
        changed.FInicio = s_ten.AddDays(3);
        changed.Descargo = "N";
        changed.NumeroDes = "otro";

        DAO_Notification.notifications_Manager([changed, Notice("D"), Notice("E", acknowledged: true)]);

        var stored = Stored();
        Assert.Equal(["A", "D", "E"], stored.Select(n => n.AnoNumero));
        // A's flag comes from the table, D's and E's from the download: a new notice keeps the
        // flag it arrives with.
        Assert.Equal([true, false, true], stored.Select(n => n.NotificacionOK));
        var a = stored[0];
        Assert.Equal(("nuevo", "nuevo (en)", "P2", "Parque P2"), (a.AvisoDesc, a.AvisoDescIng, a.ParqueCod, a.ParqueNom));
        // The download changed FInicio, Descargo and NumeroDes too, but for a notice already
        // stored these keep their old values.
        Assert.Equal((s_ten, s_ten.AddHours(8), "S", "D-A"), (a.FInicio, a.FFin, a.Descargo, a.NumeroDes));
    }

    [Fact]
    public void A_notice_the_server_sends_again_after_dropping_it_is_new_again()
    {
        Store(Notice("A", acknowledged: true));

        // An empty download clears the table, and the acknowledgement goes with the row, so A
        // comes back unacknowledged.
        DAO_Notification.notifications_Manager([]);
        Assert.Empty(Stored());
        DAO_Notification.notifications_Manager([Notice("A")]);

        Assert.False(Assert.Single(Stored()).NotificacionOK);
    }

    [Fact]
    public void A_merge_that_fails_leaves_the_table_as_it_was()
    {
        Store(Notice("A", acknowledged: true), Notice("B"));
        // Makes the database refuse one insert, so the merge fails while it also has A to update
        // and B to remove. Neither change may remain: the merge is all or nothing.
        Database.Connection.Execute(
            "CREATE TRIGGER refuse BEFORE INSERT ON DO_Notification WHEN NEW.AnoNumero = 'BAD' BEGIN SELECT RAISE(ABORT, 'refused'); END");

        Assert.ThrowsAny<Exception>(() => DAO_Notification.notifications_Manager([Notice("A", text: "nuevo"), Notice("BAD")]));

        var stored = Stored();
        Assert.Equal(["A", "B"], stored.Select(n => n.AnoNumero));
        Assert.Equal(["texto", "texto"], stored.Select(n => n.AvisoDesc));
        Assert.True(stored[0].NotificacionOK);
    }

    /// <summary>
    /// Two notices with a number, one with an empty number and one with none. The unnumbered ones
    /// carry "secreto" so the log test can search for it; adding or removing entries changes that
    /// test's expected counts.
    /// </summary>
    private const string Answer = """
        [
          {"AnoNumero":"2024/1","AvisoDesc":"Descargo en la subestación","ParqueCod":"P1","FInicio":"02/04/2024 10:00:00","FFin":"02/04/2024 18:00:00","Descargo":"S","NotificacionOK":true},
          {"AnoNumero":"","AvisoDesc":"secreto vacío"},
          {"AvisoDesc":"secreto sin número"},
          {"AnoNumero":"2024/2","AvisoDesc":"Aviso general","ParqueCod":""}
        ]
        """;

    [Fact]
    public void The_download_stores_the_numbered_notices_keeps_acknowledgements_and_tells_the_requester()
    {
        _server.Answer(Server_Config.Get_Avisos, Answer);
        // The answer has no NotificacionOK for 2024/2, so its true can only come from this stored
        // row. The two unnumbered rows and 2023/9 must disappear.
        Store(Notice("2024/2", acknowledged: true), Notice(""), Notice(null), Notice("2023/9"));

        DAO_Notification.request_Notifications(_screen);
        Pump_Answers();

        Assert.Equal("""{"User":"lmartin"}""", Assert.Single(_server.Bodies(Server_Config.Get_Avisos)));
        var (records, param, _) = _screen.Single();
        // The requester gets an empty list and the path as a signal only; the notices themselves
        // are read from the table.
        Assert.Empty(records);
        Assert.Equal(Server_Config.Get_Avisos, param);
        var stored = Stored();
        Assert.Equal(["2024/1", "2024/2"], stored.Select(n => n.AnoNumero));
        Assert.Equal([true, true], stored.Select(n => n.NotificacionOK));
        Assert.Equal("Aviso general", stored[1].AvisoDesc);
        Assert.Empty(PopUps);
    }

    [Fact]
    public void The_download_logs_the_answers_length_in_place_of_its_content()
    {
        _server.Answer(Server_Config.Get_Avisos, Answer);
        Store(Notice("2024/2", acknowledged: true));

        DAO_Notification.request_Notifications(_screen);
        Pump_Answers();

        var lines = Log.Lines.Select(l => l.Text).ToList();
        // Looks for text from both a rejected notice and a stored one.
        Assert.DoesNotContain(lines, l => l.Contains("secreto", StringComparison.Ordinal) || l.Contains("Descargo en", StringComparison.Ordinal));
        Assert.Contains("JSON ANTES DE PARSEAR " + Answer.Length, lines);
        // One line for the empty number and one for the missing number.
        Assert.Equal(2, lines.Count(l => l == "LLEGA EN EL JSON CON ANONUMERO NULL"));
        Assert.Equal(2, lines.Count(l => l == "JSON " + Answer.Length));
        Assert.Contains("Notificaciones en viewed 1 1", lines);
        Assert.Contains("lst_DB_Notifications count 1", lines);
        Assert.Contains("lst_Items_To_Remove count 0", lines);
        // 2024/2 is in both the table and the answer, so it is the update; 2024/1 is the addition.
        Assert.Contains("lst_Items_To_Update count 1", lines);
        Assert.Contains("lst_Items_To_Add count 1", lines);
    }

    [Fact]
    public void A_failed_download_shows_the_server_error_and_leaves_the_table()
    {
        _server.Fail(Server_Config.Get_Avisos);
        Store(Notice("A", acknowledged: true));

        DAO_Notification.request_Notifications(_screen);
        Pump_Answers();

        Assert.Equal([(Fake_Server.Failure_Message(Word), (Shared.Escena?)Shared.Escena.Gestion_OTs)], PopUps);
        Assert.Empty(_screen.Calls);
        Assert.Equal(["A"], Stored().Select(n => n.AnoNumero));
    }

    /// <summary>
    /// Three ways to be unreadable: not JSON at all, a null where the flag needs a true or false,
    /// and valid JSON that is not a list.
    /// </summary>
    [Theory]
    [InlineData("<html>not json</html>")]
    [InlineData("""[{"AnoNumero":"X","NotificacionOK":null}]""")]
    [InlineData("42")]
    public void An_unreadable_download_shows_the_notification_error_logs_its_length_and_leaves_the_table(string answer)
    {
        _server.Answer(Server_Config.Get_Avisos, answer);
        Store(Notice("A", acknowledged: true));

        DAO_Notification.request_Notifications(_screen);
        Pump_Answers();

        Assert.Equal([(Word("txt_Error_Maestros") + " " + Word("txt_Error_Notificaciones"), (Shared.Escena?)Shared.Escena.Gestion_OTs)], PopUps);
        Assert.Empty(_screen.Calls);
        // Also shows that X, from the second answer, was not stored.
        Assert.Equal(["A"], Stored().Select(n => n.AnoNumero));
        Assert.Contains(("DOWNLOAD ERROR NOTIFICATION " + answer.Length), Log.Texts(LogLevel.Error));
    }

    [Fact]
    public void Acknowledging_a_notice_marks_it_viewed()
    {
        Store(Notice("A"), Notice("B"));

        // Only the number is given, so the row is found by it and the flag is set by the update
        // itself.
        DAO_Notification.update_Notification_Viewed(new DO_Notification { AnoNumero = "B" });

        Assert.Equal(["A"], DAO_Notification.select_Notifications_By_Viewed(0).Select(n => n.AnoNumero));
        Assert.Equal(["B"], DAO_Notification.select_Notifications_By_Viewed(1).Select(n => n.AnoNumero));
    }

    /// <summary>
    /// The notice runs from 10:00 to 18:00, so the window opens at 08:00, and both limits are
    /// excluded: 08:01 and 17:59 match, 08:00 and 18:00 do not.
    /// </summary>
    [Theory]
    [InlineData(8, 1, "A")]
    [InlineData(17, 59, "A")]
    [InlineData(8, 0, "")]
    [InlineData(18, 0, "")]
    [InlineData(12, 0, "A")]
    public void The_outages_of_a_park_cover_the_starts_from_two_hours_before_to_their_end(int hour, int minute, string expected)
    {
        var noOutage = Notice("N");
        // Same park and hours as A, so only the "N" in Descargo keeps it out of the result.
        noOutage.Descargo = "N";
        Store(Notice("A"), noOutage, Notice("other park", park: "P2"));

        var covering = DAO_Notification.select_Notifications_By_Parque_Cod_Parque_Nom("P1", "Parque P1", new DateTime(2024, 4, 2, hour, minute, 0));

        Assert.Equal(expected, string.Join(" ", covering.Select(n => n.AnoNumero)));
    }

    [Fact]
    public void A_park_matches_by_code_and_name_together()
    {
        Store(Notice("A"));

        // 10:00 lies inside A's window, so the empty results come from the park alone; a null code
        // and name match nothing.
        Assert.Empty(DAO_Notification.select_Notifications_By_Parque_Cod_Parque_Nom("P1", "Parque P2", s_ten));
        Assert.Empty(DAO_Notification.select_Notifications_By_Parque_Cod_Parque_Nom(null, null, s_ten));
    }

    [Fact]
    public void Stored_notices_without_a_number_are_deleted_and_inserting_one_is_logged()
    {
        DAO_Notification.add_Notifications([Notice("A"), Notice(""), Notice(null)]);

        Assert.Contains("SE INSERTA EL REGISTRO NULL", Log.Texts(LogLevel.Warning));
        // Unnumbered notices are inserted despite the warning, and stay until
        // _Delete_All_Null_Notifications removes both the empty and the null one.
        Assert.Equal(3, Database.Count("DO_Notification"));
        DAO_Notification._Delete_All_Null_Notifications();
        Assert.Equal(["A"], Stored().Select(n => n.AnoNumero));
        DAO_Notification.Delete_All_Notifications();
        Assert.Empty(Stored());
    }
}
