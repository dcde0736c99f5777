using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.dao.workorders;

/// <summary>
/// A sender with no screen behind it (as an outbox sends in the background): no component, no scene loaded, nothing
/// on the canvas. Its answers, the records and the failures, come back to it, and no pop-up is shown for it.
/// </summary>
public sealed class Background_SenderTests : Dao_State
{
    private readonly Fake_Server _server = new();
    private readonly Outbox _outbox = new();

    public Background_SenderTests() => Use_Server(_server.BaseAddress);

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    private void Send(string path)
    {
        Assert.Empty(Host.Stage.Canvas.Children);
        Assert.Equal("", Host.Stage.Scenes.ActiveSceneName);
        var wo = Samples.Stored_Work_Order();
        switch (path)
        {
            case Server_Config.Get_WorkOrders: DAO_Work_Order.request_Work_Orders(_outbox); break;
            case Server_Config.OT_Create: DAO_Work_Order.create_Work_Order(_outbox, DAO_Work_Order.create_Work_Order_Json_Send(wo), wo); break;
            case Server_Config.OT_Update: DAO_Work_Order.update_Work_Order(_outbox, DAO_Work_Order.update_Work_Order_Json_Send(wo), wo); break;
            case Server_Config.OT_Control: DAO_Work_Order.update_Control_OT(_outbox, DAO_Work_Order.update_Control_OT_Json_Send(wo.Identificador), wo.Identificador!); break;
            case Server_Config.Get_Avisos_Parada: DAO_Stop_Warnings.request_Stop_Warnings(_outbox); break;
        }
        Pump_Answers();
    }

    [Fact]
    public void A_confirmed_update_comes_back_to_the_sender()
    {
        _server.Answer(Server_Config.OT_Update, """{"status":"S"}""");

        Send(Server_Config.OT_Update);

        var (records, param) = Assert.Single(_outbox.Answers);
        Assert.Equal(DO_Value.Done, ((DO_Value)Assert.Single(records)).value);
        Assert.Equal(Server_Config.OT_Update, param);
        Assert.Empty(_outbox.Failures);
        Assert.Empty(PopUps);
    }

    [Fact]
    public void A_download_comes_back_to_the_sender_with_its_records()
    {
        _server.Answer(Server_Config.Get_WorkOrders, Samples.Download);

        Send(Server_Config.Get_WorkOrders);

        var (records, param) = Assert.Single(_outbox.Answers);
        Assert.Equal(["ID-1", "ID-2", "ID-3"], records.Cast<DO_Work_Order>().Select(o => o.Identificador));
        Assert.Equal(Server_Config.Get_WorkOrders, param);
        Assert.Empty(PopUps);
    }

    /// <summary>Path, the server's answer (null: it fails with 500), the key or text of the message, the scene asked for, a login-pass download.</summary>
    public static TheoryData<string, string?, string, Shared.Escena?, bool> Failures => new()
    {
        { Server_Config.OT_Update, null, Server_Error, null, true },
        { Server_Config.OT_Update, """{"status":"N"}""", "txt_Error_Actualizar_OT", null, true },
        { Server_Config.OT_Create, """{"Detail":"La máquina no existe"}""", "La máquina no existe", null, true },
        { Server_Config.OT_Create, """{"OT":"1"}""", "txt_Error_Crear_OT", null, true },
        { Server_Config.OT_Control, "not json", "txt_Error_ControlTurbina", Shared.Escena.Gestion_OTs, true },
        { Server_Config.Get_WorkOrders, null, Server_Error, Shared.Escena.Gestion_OTs, true },
        { Server_Config.Get_Avisos_Parada, "not json", "txt_Error_Maestros txt_Avisos_Parada", Shared.Escena.Gestion_OTs, true },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failure_comes_back_to_the_sender_and_shows_no_pop_up(string path, string? answer, string message, Shared.Escena? scene, bool loginPass)
    {
        if (answer is null) _server.Fail(path);
        else _server.Answer(path, answer);

        Send(path);

        var (failure, param) = Assert.Single(_outbox.Failures);
        // A 500 is the server's own failure, which a sender that can wait tries again; any other answer is taken as given.
        Assert.Equal(new DAO_Failure(path, Message(message), scene, loginPass, Server_Error: answer is null), failure);
        Assert.Equal(path, param is string?[] parts ? parts[0] : param);
        Assert.Empty(_outbox.Answers);
        Assert.Empty(PopUps);
        Assert.Empty(DAO.requests);
    }

    [Fact]
    public void The_same_failure_of_a_screen_that_takes_none_itself_is_shown()
    {
        var screen = new Recording_Requester();
        _server.Fail(Server_Config.OT_Update);

        DAO_Work_Order.update_Work_Order(screen, DAO_Work_Order.update_Work_Order_Json_Send(Samples.Stored_Work_Order()), Samples.Stored_Work_Order());
        Pump_Answers();

        Assert.Equal([(Fake_Server.Failure_Message(Word), (Shared.Escena?)null)], PopUps);
        Assert.Empty(screen.Calls);
    }

    /// <summary>A message given as keys (separated by spaces, as the download errors join them) or as the server's own text.</summary>
    private string Message(string keys) =>
        keys == Server_Error ? Fake_Server.Failure_Message(Word)
        : keys.StartsWith("txt_", StringComparison.Ordinal) ? string.Join(" ", keys.Split(' ').Select(Word)) : keys;

    /// <summary>The message of the fake server's failure, which names its status.</summary>
    private const string Server_Error = "server error";

    private sealed class Outbox : DAO_Failure_Requester
    {
        public List<(List<DO> Records, object? Param)> Answers { get; } = [];

        public List<(DAO_Failure Failure, object? Param)> Failures { get; } = [];

        public void DAOResponse(List<DO> dataObject, object? param) => Answers.Add((dataObject, param));

        public void DAOFailure(DAO_Failure failure, object? param) => Failures.Add((failure, param));
    }
}
