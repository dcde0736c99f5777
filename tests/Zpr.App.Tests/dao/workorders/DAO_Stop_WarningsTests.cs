/*
 * Tests the download of stop warnings and the table that stores them. The download tests set the
 * fake server's answer, send the request through Download and then read the outcome from the
 * recording requester or from PopUps: an answer that can be read goes to the requester, while a
 * failed or unreadable one ends in a pop-up. The last test leaves the server out and works on the
 * database directly.
 */
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;

namespace Zpr.App.Tests.dao.workorders;

public sealed class DAO_Stop_WarningsTests : Dao_State
{
    private readonly Fake_Server _server = new();
    private readonly Recording_Requester _screen = new();

    /// <summary>
    /// Field initialisers run before the base constructor, so the server already listens when its
    /// address is put into the session that constructor creates.
    /// </summary>
    public DAO_Stop_WarningsTests() => Use_Server(_server.BaseAddress);

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    private void Download()
    {
        DAO_Stop_Warnings.request_Stop_Warnings(_screen);
        Pump_Answers();
    }

    [Fact]
    public void The_download_hands_over_the_warnings_with_the_path()
    {
        _server.Answer(Server_Config.Get_Avisos_Parada, """
            [{"Parque":"Sierra Alta","Maquina":"T10","FUTCSaltaAviso":"02/04/2024 10:00:00","FUTCOcurreAviso":"02/04/2024 14:30:00","CodigoAviso":"AV1","NombreAviso":"Viento","Extra":1},
             {"Parque":"*","Maquina":"SUB1"}]
            """);
        // Must be set before the request, whose body carries the language; it is es_ES otherwise.
        Words.Lang = "en_US";

        Download();

        Assert.Equal("""{"User":"lmartin","lng":"en_US"}""", Assert.Single(_server.Bodies(Server_Config.Get_Avisos_Parada)));
        var (records, param, _) = _screen.Single();
        Assert.Equal(Server_Config.Get_Avisos_Parada, param);
        var warnings = records.Cast<DO_Stop_Warning>().ToList();
        Assert.Equal(["T10", "SUB1"], warnings.Select(w => w.Maquina));
        Assert.Equal(new DateTime(2024, 4, 2, 14, 30, 0), warnings[0].FUTCOcurreAviso);
        Assert.Equal(("AV1", "Viento"), (warnings[0].CodigoAviso, warnings[0].NombreAviso));
        // The second warning has no dates, and a missing date stays DateTime.MinValue instead of
        // failing the download.
        Assert.Equal(DateTime.MinValue, warnings[1].FUTCSaltaAviso);
        Assert.Empty(PopUps);
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData(" [ ] ")]
    public void An_answer_without_warnings_hands_over_an_empty_list(string answer)
    {
        _server.Answer(Server_Config.Get_Avisos_Parada, answer);

        Download();

        var (records, param, _) = _screen.Single();
        Assert.Empty(records);
        Assert.Equal(Server_Config.Get_Avisos_Parada, param);
    }

    [Fact]
    public void A_failed_download_shows_the_server_error_with_return_to_the_work_order_screen()
    {
        _server.Fail(Server_Config.Get_Avisos_Parada);

        Download();

        Assert.Equal([(Fake_Server.Failure_Message(Word), (Shared.Escena?)Shared.Escena.Gestion_OTs)], PopUps);
        Assert.Empty(_screen.Calls);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("\"secret text\"")]
    public void An_unreadable_download_shows_the_stop_warning_error_and_logs_the_answers_length(string answer)
    {
        _server.Answer(Server_Config.Get_Avisos_Parada, answer);

        Download();

        Assert.Equal([(Word("txt_Error_Maestros") + " " + Word("txt_Avisos_Parada"), (Shared.Escena?)Shared.Escena.Gestion_OTs)], PopUps);
        Assert.Empty(_screen.Calls);
        // The log gets the answer's length and not its text: "[1, 2]" is logged as 6.
        Assert.Contains("DOWNLOAD ERROR STOP WARNING " + answer.Length, Log.Texts(LogLevel.Error));
        Assert.DoesNotContain(Log.Lines, l => l.Text.Contains(answer, StringComparison.Ordinal));
    }

    [Fact]
    public void The_stored_warnings_are_read_soonest_stop_first()
    {
        // Both share the first date and the later stop is stored first, so neither the first date
        // nor the insertion order can explain T2 (1 February) coming before T1 (1 December).
        var late = new DO_Stop_Warning("P1", "T1", new DateTime(2024, 1, 1), new DateTime(2024, 12, 1, 9, 0, 0), "A", "a");
        var soon = new DO_Stop_Warning("P2", "T2", new DateTime(2024, 1, 1), new DateTime(2024, 2, 1, 23, 0, 0), "B", "b");
        DB_Access.Create_Table_If_Not_Exists<DO_Stop_Warning>(Db);

        DAO_Stop_Warnings.Override_Table([late, soon]);

        Assert.Equal(["T2", "T1"], DAO_Stop_Warnings.Select_Stop_Warnings().Select(w => w.Maquina));
        // An empty list clears the table instead of leaving the old rows.
        DAO_Stop_Warnings.Override_Table([]);
        Assert.Empty(DAO_Stop_Warnings.Select_Stop_Warnings());
    }
}
