using qev.norvela.zpr.core;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders;
using Zpr.Engine.Widgets;
using Zpr.LocalServer.Faults;

namespace Zpr.App.Tests.workorders.form;

/// <summary>The outbox as the work-order screen shows it: the rows of work orders with unsent changes, and where those stand.</summary>
public sealed class Outbox_Screen_Tests : Detail_Form_State
{
    [Fact]
    public void A_work_order_saved_offline_is_marked_waiting_to_send_and_a_refusal_turns_its_mark_red_for_attention()
    {
        Land();
        Work_Offline();
        var wo = Open_Listed(w => w.Is_Open() && w.ParqueCod != DO_WindFarm.Pseudo_Park);
        F<InputField>("if_ObservacionesMtto").SetValue("revisada sin conexión");
        Send();
        Pump(() => !Form_Open, "the update queued");
        Host.RunFrames(2);

        Assert.Equal(Words.GetWord("txt_Outbox_Pending") + " · " + Words.GetWord("txt_Outbox_State_waiting"), Mark(wo.Identificador));
        Assert.All(Rows().Where(r => r.Work_Order.Identificador != wo.Identificador), r => Assert.False(r.Node.Require(Outbox_Chip.Name).ActiveSelf));

        // The server comes back and refuses the change: the mark says so, in red.
        Server.Faults.Set(Server_Config.OT_Update, Fault.Status(500));
        Session.Outbox_Sender.Kick();
        Pump(() => Session.Outbox.Store.Unsent(Session.User.CodDirectorioActivo).Single().State == Outbox_State.Refused, "the refusal");
        Host.RunFrames(2);

        Assert.Equal(Words.GetWord("txt_Outbox_Pending") + " · " + Words.GetWord("txt_Outbox_State_refused"), Mark(wo.Identificador));
        var chip = Row(wo.Identificador).Node.Require(Outbox_Chip.Name);
        Assert.Equal(Request_State_Chip.Fill(Request_States.Rechazado_Parada), chip.RequireComponent<Image>().Color);
        // Its words are whole: the chip is as wide as them within the text column.
        var label = chip.Require(Outbox_Chip.Label_Name).RequireComponent<Label>();
        Assert.True(label.Node.Rect.Size.X >= MathF.Floor(label.PreferredWidth), $"{label.Node.Rect.Size.X} < {label.PreferredWidth}");
    }

    private IEnumerable<SLCH_Work_Order> Rows() =>
        Host.Stage.Canvas.GetComponentsInChildren<SLCH_Work_Order>().Where(r => r.Node.ActiveInHierarchy);

    private SLCH_Work_Order Row(string? identificador) => Assert.Single(Rows(), r => r.Work_Order.Identificador == identificador);

    private string? Mark(string? identificador) =>
        Row(identificador).Node.Require(Outbox_Chip.Name) is { ActiveSelf: true } chip ? chip.Require(Outbox_Chip.Label_Name).RequireComponent<Label>().Value : null;
}
