using qev.norvela.zpr.core;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui.popups;
using Zpr.App.Tests.db;
using Zpr.App.Tests.workorders.form;
using Zpr.Engine.Widgets;

namespace Zpr.Faults.Tests.storage;

/// <summary>
/// The device's storage failing under the open database while the detail form's save, offline, is being queued in the
/// outbox, through the work-order screen against the local back-end: the user is told it is the storage, the form stays
/// open with the input as it was, nothing is queued or shown as saved, and once room is freed the same save is queued.
/// </summary>
public sealed class Outbox_Queue_Storage_FaultTests : Detail_Form_State
{
    public const string Note = "guardada sin espacio";

    public static TheoryData<Storage_Fault, string> Cases()
    {
        var cases = new TheoryData<Storage_Fault, string>();
        foreach (var fault in Enum.GetValues<Storage_Fault>())
            foreach (var action in new[] { Outbox_Action.Create, Outbox_Action.Update, Outbox_Action.Delete })
                cases.Add(fault, action);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_storage_failure_while_a_save_is_queued_is_told_and_keeps_the_form_as_it_was(Storage_Fault fault, string action)
    {
        Land();
        Work_Offline();
        var listed = Shared.lst_Work_Orders.Select(Tools.DeepCopy).ToList();
        var wo = Fill_In(action);
        var path = DB_Access.Instance(App_Config.DB_ZPR).connection.DatabasePath;
        Fail_Storage(fault);

        Save(action);
        Host.RunFrames(2);

        Assert.Empty(Host.Stage.Errors);
        var told = Assert.Single(Host.Stage.Canvas.GetComponentsInChildren<Pop_Up_Handler>());
        Assert.StartsWith(Words.GetWord(Form_Storage_Key), told.message.Value, StringComparison.Ordinal);
        Assert.Contains(Words.GetWord(fault == Storage_Fault.Full ? "txt_Error_BD_Llena" : "txt_Error_BD_Local"), told.message.Value, StringComparison.Ordinal);
        Assert.True(Form_Open);
        Assert.False(F("pnl_Send_OT").ActiveInHierarchy);
        if (action == Outbox_Action.Delete) Assert.True(F("pnl_confirmar").ActiveInHierarchy);
        else Assert.Equal(Note, F<InputField>(Note_Field(action)).Text);
        Assert.Equal(listed.Select(w => (w.Identificador, w.ObservacionesMtto)), Shared.lst_Work_Orders.Select(w => (w.Identificador, w.ObservacionesMtto)));
        Assert.Empty(Session.Outbox.Store.Unsent(Session.User.CodDirectorioActivo));

        // Room is freed: the same save, from the form still open, is queued and shown.
        Host.Click(told.accept_Button.Node.Path);
        Storage_Faults.Undo(fault, path);
        if (action == Outbox_Action.Delete) Host.Click(Card + "/pnl_Confirmar_Eliminar/pnl_confirmar/btn_Aceptar_Eliminar", settle: false);
        else Send();
        Pump(() => !Form_Open, "the save queued");

        Assert.Empty(Host.Stage.Errors);
        var queued = Assert.Single(Session.Outbox.Store.Unsent(Session.User.CodDirectorioActivo));
        Assert.Equal(action, queued.Action);
        switch (action)
        {
            case Outbox_Action.Delete:
                Assert.DoesNotContain(Shared.lst_Work_Orders, w => w.Identificador == wo!.Identificador);
                break;
            case Outbox_Action.Create:
                Assert.Equal(Note, Assert.Single(Shared.lst_Work_Orders, w => Local_Identifier.Is_Local(w.Identificador)).Observaciones);
                break;
            default:
                Assert.Equal(Note, Assert.Single(Shared.lst_Work_Orders, w => w.Identificador == wo!.Identificador).ObservacionesMtto);
                break;
        }
    }

    /// <summary>The words that open the message: the save was not kept.</summary>
    private const string Form_Storage_Key = "txt_Outbox_Not_Saved";

    /// <summary>
    /// Does <paramref name="fault"/> to the work-order database. A full disk takes no page more, and the outbox's own pages
    /// are full too, of what another user left waiting: a queued item then needs a page it cannot have.
    /// </summary>
    private static void Fail_Storage(Storage_Fault fault)
    {
        var connection = DB_Access.Instance(App_Config.DB_ZPR).connection;
        Storage_Faults.Do(fault, connection);
        if (fault != Storage_Fault.Full) return;
        try
        {
            for (var i = 0; i < 10_000; i++)
                connection.Execute("INSERT INTO " + Outbox_Store.Table + " (User, Work_Order, Action, Body, Record, Made, State) VALUES ('otro', '', ?, ?, '', '', ?)",
                    Outbox_Action.Update, new string('x', 64), Outbox_State.Waiting);
        }
        catch (SQLite.SQLiteException e) when (e.Result == SQLite.SQLite3.Result.Full)
        {
            return;
        }
        throw new InvalidOperationException("The outbox's pages never filled.");
    }

    private static string Note_Field(string action) => action == Outbox_Action.Create ? "if_Observaciones" : "if_ObservacionesMtto";

    /// <summary>Opens the form for <paramref name="action"/> and writes the note; returns the work order opened, none for a new one.</summary>
    private DO_Work_Order? Fill_In(string action)
    {
        if (action == Outbox_Action.Create)
        {
            Open_New();
            Choose_Asset();
            F<InputField>(Note_Field(action)).SetValue(Note);
            return null;
        }
        var wo = Open_Listed(w => w.Is_Open() && w.ParqueCod != DO_WindFarm.Pseudo_Park);
        if (action == Outbox_Action.Update) F<InputField>(Note_Field(action)).SetValue(Note);
        return wo;
    }

    private void Save(string action)
    {
        if (action != Outbox_Action.Delete)
        {
            Send();
            return;
        }
        Tap("btn_Eliminar");
        Host.Click(Card + "/pnl_Confirmar_Eliminar/pnl_confirmar/btn_Aceptar_Eliminar", settle: false);
    }
}
