/*
 * Checks how the master-data objects turn a server answer into either rows for the requester or a
 * pop-up with a message and a scene to open. Most tests go through Answer, which takes the object,
 * the raw text, the requester and optionally the endpoint the request was registered for. The
 * outcome is then read from two places: the requester's Responses and Rows, and the PopUps list.
 * The order of the handler's checks matters: error nodes, and empty arrays of Indian parameters,
 * are recognised even when the endpoint is a foreign one, while other rows for a foreign endpoint
 * are dropped.
 */
using Zpr.App.Tests;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.ui;
using Zpr.App.Tests.ui;
using Zpr.App.Tests.ui.popups;
using Zpr.Engine.Headless;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.dao.master;

/// <summary>Answers handed straight to the objects' answer handler, as the request component hands them.</summary>
public sealed class Master_AnswerTests : Master_State
{
    private readonly Master_Requester _requester = new();

    [Theory]
    [MemberData(nameof(Master_Members.Tables), MemberType = typeof(Master_Members))]
    public void An_error_node_shows_the_connection_message_whatever_the_request_was(string table)
    {
        var member = Master_Members.Of(table);

        // The endpoint belongs to another request on purpose. The next test shows rows being
        // dropped under the same endpoint, so the error node has to be recognised before the
        // endpoint is looked at.
        Answer(member, "<Error>Error de conexion Timeout</Error>", _requester, endpoint: Server_Config.Get_Avisos);

        Assert.Equal([(Words.GetWord("txt_Error_Conexion"), member.Error_Scene)], PopUps);
        Assert.Empty(_requester.Responses);
    }

    [Theory]
    [MemberData(nameof(Master_Members.Tables), MemberType = typeof(Master_Members))]
    public void An_answer_registered_for_another_endpoint_is_dropped_silently(string table)
    {
        // The answer is a well-formed array, so the endpoint is the reason that nothing arrives
        // and nothing is shown.
        Answer(Master_Members.Of(table), """[{"x":"1"}]""", _requester, endpoint: Server_Config.Get_Avisos);

        Assert.Empty(PopUps);
        Assert.Empty(_requester.Responses);
    }

    [Fact]
    public void An_answer_to_an_unknown_request_number_is_ignored()
    {
        // Calls the handler directly with a number for which this test registered no request. Even
        // an error node, which otherwise brings a pop-up, must then have no effect.
        DAO_WindFarm.getDao().webResponse("<Error>Error de conexion</Error>", 41);

        Assert.Empty(PopUps);
    }

    [Fact]
    public void An_empty_park_list_replaces_the_stored_parks_with_an_empty_table()
    {
        // A park is stored first; without it, an empty table at the end would not prove that the
        // answer replaced anything.
        DAO_WindFarm.Override_Table([new DO_WindFarm { ParqueCod = "P1", Tipo = "PA" }]);
        var requester = new Master_Requester { Store = Master_Members.Of(nameof(DO_WindFarm)).Override_Table };

        Answer(Master_Members.Of(nameof(DO_WindFarm)), "[]", requester);

        Assert.Empty(requester.Rows);
        // The table must still exist with zero rows; dropping it would be a different result.
        Assert.True(Database.Table_Exists(nameof(DO_WindFarm)));
        Assert.Equal(0, Database.Count(nameof(DO_WindFarm)));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData(" [ \r\n\t] \n")]
    public void An_empty_array_of_indian_parameters_is_handed_as_an_empty_list_whatever_the_request_was(string answer)
    {
        Answer(Master_Members.Of(nameof(DO_Indian_Parameters)), answer, _requester, endpoint: Server_Config.Get_Avisos);

        var (rows, param) = Assert.Single(_requester.Responses);
        Assert.Empty(rows);
        // The parameter handed on is the object's own endpoint, not the Get_Avisos the request was
        // registered with.
        Assert.Equal(Server_Config.Get_Indian_Parameters, param);
        Assert.Empty(PopUps);
    }

    /// <summary>
    /// The cases range from text that is not JSON to JSON of the wrong form. One bad row spoils the
    /// whole answer: the DT2 list with a good "A1" and a row without Codigo hands over nothing. DT2
    /// needs an array and refuses a lone object, while the permissions and the version are refused
    /// as an array with a record because they are expected as a single object.
    /// </summary>
    [Theory]
    [InlineData(nameof(DO_WindFarm), "not json")]
    [InlineData(nameof(DO_WindFarm), "[1,2]")]
    [InlineData(nameof(DO_Machine), "\"text\"")]
    [InlineData(nameof(DO_Indian_Parameters), """{"unterminated": [""")]
    [InlineData(nameof(DO_DT2), """[{"Codigo":"A1"},{"Nombre":"no code"}]""")]
    [InlineData(nameof(DO_DT2), """[{"Codigo":null}]""")]
    [InlineData(nameof(DO_DT2), """{"Codigo":"A1"}""")]
    [InlineData(nameof(DO_Pendiente_Actualizar), """[{"FechaActualizacion":"01/02/2025 10:00:00","MaestroCod":"1"}]""")]
    [InlineData(nameof(DO_Pendiente_Actualizar), """[{"FechaActualizacion":null,"MaestroCod":"1","WebService":"GetParques"}]""")]
    [InlineData(nameof(DO_User_Info), """[{"ModuloCod":"1"}]""")]
    [InlineData(nameof(DO_Version_Control), """[{"version_code":"1.363"}]""")]
    public void An_answer_that_cannot_be_read_shows_the_objects_message_and_scene(string table, string answer)
    {
        var member = Master_Members.Of(table);

        Answer(member, answer, _requester);

        Assert.Equal([(Failure_Of(member), member.Error_Scene)], PopUps);
        Assert.Empty(_requester.Responses);
    }

    /// <summary>
    /// No record is a valid answer for the version, so these go to the requester instead of a
    /// pop-up. An empty array passes, whereas an array holding a version record is refused by the
    /// test above.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData(" null ")]
    [InlineData("[]")]
    [InlineData(" [ ] ")]
    public void A_version_answer_without_a_record_reaches_the_check_as_an_empty_list(string answer)
    {
        var member = Master_Members.Of(nameof(DO_Version_Control));

        Answer(member, answer, _requester);

        Assert.Empty(PopUps);
        var (rows, _) = Assert.Single(_requester.Responses);
        Assert.Empty(rows);
    }

    [Fact]
    public void The_messages_are_the_localized_words_joined_by_one_space()
    {
        // A lone "<" is neither JSON nor a connection error node, so each object falls back to its
        // own message.
        Answer(Master_Members.Of(nameof(DO_Machine)), "<", _requester);
        Answer(Master_Members.Of(nameof(DO_Pendiente_Actualizar)), "<", _requester);
        Answer(Master_Members.Of(nameof(DO_Version_Control)), "<", _requester);

        // The texts are spelled out instead of looked up, which pins the wording and the single
        // space in the joined one. Their order follows the three calls.
        Assert.Equal(
        [
            ("Error al procesar los datos descargados: Máquinas", Shared.Escena.Login),
            ("No se han podido obtener del servidor las fechas de actualización de los datos.", Shared.Escena.Login),
            ("ERROR: No se ha podido comprobar la versión de la aplicación.", Shared.Escena.Login),
        ], PopUps);
    }

    [Fact]
    public void A_requester_that_fails_to_take_the_rows_ends_in_the_objects_message()
    {
        var requester = new Master_Requester { Store = _ => throw new InvalidOperationException("the rows could not be taken") };

        Answer(Master_Members.Of(nameof(DO_Operator)), """[{"OperarioCod":"OP1"}]""", requester);

        // The response is recorded although Store threw, so the rows did reach the requester, and
        // the exception ended as a pop-up instead of escaping from the handler.
        Assert.Single(requester.Responses);
        Assert.Equal([(Maestros("txt_Error_Operadores"), Shared.Escena.Login)], PopUps);
    }

    [Fact]
    public void A_requester_whose_store_finds_the_disk_full_ends_in_the_storage_message_with_the_room_needed()
    {
        var requester = new Master_Requester { Store = _ => throw SQLite.SQLiteException.New(SQLite.SQLite3.Result.Full, "database or disk is full") };

        Answer(Master_Members.Of(nameof(DO_Operator)), """[{"OperarioCod":"OP1"}]""", requester);

        var (text, scene) = Assert.Single(PopUps);
        // Only the beginning is compared, since the message may go on after the needed room. A
        // full disk gets this text in place of the object's usual download message.
        Assert.StartsWith(Words.GetWord("txt_Error_BD_Llena") + " " + string.Format(Words.GetWord("txt_Espacio_Necesario"), "1 MB"), text);
        Assert.Equal(Shared.Escena.Login, scene);
    }

    [Fact]
    public void Dt2_codes_are_read_from_their_code_member_alone_as_text()
    {
        Answer(Master_Members.Of(nameof(DO_DT2)), """[{"Codigo":"A1","Nombre":"x"},{"Codigo":12}]""", _requester);

        // A numeric code is taken as its text, so 12 becomes "12", and the extra Nombre does no
        // harm.
        Assert.Equal(["A1", "12"], _requester.Rows.Cast<DO_DT2>().Select(d => d.Codigo));
    }

    [Fact]
    public void Pending_dates_keep_the_servers_texts()
    {
        Answer(Master_Members.Of(nameof(DO_Pendiente_Actualizar)),
            """[{"FechaActualizacion":"5/3/2021 8:07:09","MaestroCod":7,"WebService":"GetParques","Otro":"x"}]""", _requester);

        var date = Assert.IsType<DO_Pendiente_Actualizar>(Assert.Single(_requester.Rows));
        // The date stays exactly as sent, without padding to 05/03/2021, while the number 7
        // becomes the text "7".
        Assert.Equal(("5/3/2021 8:07:09", "7", "GetParques"), (date.FechaActualizacion, date.MaestroCod, date.WebService));
    }

    [Fact]
    public void The_permission_object_sets_the_fields_it_names_and_leaves_the_others_empty()
    {
        Answer(Master_Members.Of(nameof(DO_User_Info)), """{"ModuloCod":"1","TomarControl":"S","RolNom":null,"Desconocido":"S"}""", _requester);

        var permissions = Assert.IsType<DO_User_Info>(Assert.Single(_requester.Rows));
        // Null and missing differ: RolNom was sent as null and becomes an empty text, while
        // CrearOTUser was not sent and stays null. The unknown member is passed over.
        Assert.Equal(("1", "S", ""), (permissions.ModuloCod, permissions.TomarControl, permissions.RolNom));
        Assert.Null(permissions.CrearOTUser);
    }

    [Fact]
    public void The_version_object_gives_one_record()
    {
        Answer(Master_Members.Of(nameof(DO_Version_Control)),
            """{"version_code":"1.364","notification_date":"01/02/2025 10:00:00","blocking_date":"01/03/2025 10:00:00"}""", _requester);

        var version = Assert.IsType<DO_Version_Control>(Assert.Single(_requester.Rows));
        Assert.Equal(("1.364", "01/02/2025 10:00:00", "01/03/2025 10:00:00"), (version.version_code, version.notification_date, version.blocking_date));
    }

    [Fact]
    public void Alarms_are_identified_by_their_code_and_counters_that_are_not_numbers_become_minus_one()
    {
        Answer(Master_Members.Of(nameof(DO_Alarm_ZPR)), """[{"AlarmaCod":"G286","AlarmaNom":"Parada"},{"AlarmaNom":"Sin código"}]""", _requester);
        var alarms = _requester.Rows.Cast<DO_Alarm_ZPR>().ToList();
        // A second requester keeps these rows apart from the alarms collected above.
        var parameters = new Master_Requester();
        Answer(Master_Members.Of(nameof(DO_Indian_Parameters)), """[{"AlarmaPosicionContador":"12","AlarmaSubestacionContador":"x"}]""", parameters);

        // An alarm without a code is kept, with a null serial, and does not cause the answer to be
        // refused.
        Assert.Equal(["G286", null], alarms.Select(a => a.serial));
        var row = Assert.IsType<DO_Indian_Parameters>(Assert.Single(parameters.Rows));
        Assert.Equal((12, -1), (row.AlarmaPosicionContador, row.AlarmaSubestacionContador));
    }

    [Fact]
    public void A_failed_answer_is_logged_by_its_length_not_its_content()
    {
        var log = new RecordingLogger();
        var host = new HeadlessHost(loggers: LoggerFactory.Create(b => b.AddProvider(log)));
        var session = Test_Session.On(host.Stage);
        // The session on the recording host is given this class's words and error handling, so
        // failures run as in the other tests while their log lines land in log.
        session.Words = Words;
        session.Errors = Session.Errors;
        // The text never closes its string or array, so reading it must fail, and it holds a word
        // that can be searched for in the log.
        const string secret = """[{"AlarmaPosicionContador": "secreto de Ana" """;

        Answer(Master_Members.Of(nameof(DO_Indian_Parameters)), secret, _requester);
        Answer(Master_Members.Of(nameof(DO_Operator)), secret, _requester);

        var errors = log.Texts(LogLevel.Error).ToList();
        Assert.Equal($"DOWNLOAD ERROR INDIAN PARAMETERS (answer of {secret.Length} characters)", errors[0]);
        // One error line per failed answer: a second line for the same failure would break this
        // count.
        Assert.Equal(2, errors.Count);
        Assert.Contains($"({secret.Length} characters)", errors[1]);
        // Looks through the recorded lines of every level, not just the errors, so the content may
        // not slip out in a debug line either.
        Assert.DoesNotContain(log.Lines, line => line.Text.Contains("secreto", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_download_shows_the_blocking_pop_up_whose_button_opens_the_objects_scene()
    {
        using var ui = new PopUpStage();

        Answer(Master_Members.Of(nameof(DO_Indian_Parameters)), "<Error>Error de conexion</Error>", _requester);
        // The pop-up has to be settled on the stage before its label can be found and its button
        // clicked.
        ui.Host.Settle();

        var popUp = ui.PopUp("pnl_Error_Descarga_Maestros(Clone)");
        Assert.Equal(ui.Words.GetWord("txt_Error_Conexion"), popUp.FindDescendant("txt_Error_Servidor")!.RequireComponent<Label>().Value);
        ui.Host.Click("Canvas/pnl_Error_Descarga_Maestros(Clone)/pnl_Error/btn_Aceptar");
        // The button leads to the work order scene for this object, unlike the objects above whose
        // pop-ups name Login.
        Assert.Equal(App_Config.Escena_Gestion_OT, ui.Stage.Scenes.ActiveSceneName);
    }
}
