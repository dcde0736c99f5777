/*
 * Exercises what DAO_Work_Order does to the local tables, on the temporary database of Dao_State:
 * inserting, updating, deleting, marking control, replacing all rows and picking the two control
 * groups. The constructor creates the tables, a test seeds them through Override_Table or
 * insert_Work_Order, and Stored reads the rows back for comparison. The grouping tests share
 * Control_Mode_Table, which fills parks, DT3 codes and work orders and returns the list a screen
 * would hold.
 */
using qev.norvela.zpr.dao;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using Zpr.App.Tests.db;

namespace Zpr.App.Tests.dao.workorders;

public sealed class DAO_Work_Order_LocalTests : Dao_State
{
    /// <summary>
    /// Properties the round-trip loop must skip: the insert leaves the first four at their defaults
    /// and fills serial from Identificador, which the test checks apart. A new property that the
    /// insert omits makes the loop fail once Work_Orders.Full gives it a value, unless it is named
    /// here.
    /// </summary>
    private static readonly string[] s_notWrittenByInsert =
        [nameof(DO_Work_Order.FInicioParada), nameof(DO_Work_Order.PersonalMto), nameof(DO_Work_Order.Checklist), nameof(DO_Work_Order.AlarmaContador), nameof(DO_Work_Order.serial)];

    /// <summary>
    /// xUnit creates a new instance for each test case, so these tables start empty each time.
    /// </summary>
    public DAO_Work_Order_LocalTests()
    {
        DB_Access.Create_Table_If_Not_Exists<DO_Work_Order>(Db);
        DB_Access.Create_Table_If_Not_Exists<DO_WindFarm>(Db);
        DB_Access.Create_Table_If_Not_Exists<DO_DT3>(Db);
    }

    /// <summary>
    /// There is no ORDER BY, so tests that index the rows rely on the scan returning them in
    /// insertion order.
    /// </summary>
    private List<DO_Work_Order> Stored() => Database.Connection.Query<DO_Work_Order>("SELECT * FROM DO_Work_Order");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_inserted_work_order_reads_back_with_the_same_fields_and_date_times(bool open)
    {
        var wo = Work_Orders.Full(3);
        if (open) wo.FFin = DateTime.MinValue;

        DAO_Work_Order.insert_Work_Order(wo);

        var stored = Assert.Single(Stored());
        foreach (var property in typeof(DO_Work_Order).GetProperties().Where(p => !s_notWrittenByInsert.Contains(p.Name)))
            Assert.True(Equals(property.GetValue(wo), property.GetValue(stored)), property.Name);
        Assert.Equal(wo.Identificador, stored.serial);
        Assert.Equal(open, stored.Is_Open());
        Assert.Equal((DateTime.MinValue, null, null, null), (stored.FInicioParada, stored.PersonalMto, stored.Checklist, stored.AlarmaContador));
        // Reads the stored text itself, because a round trip through the object mapping would not
        // show a format that is written and read wrongly in the same way. An open work order must
        // hold 0001-01-01 00:00:00, not null.
        Assert.Equal(
            DB_Dates.To_DB(wo.FInicio) + "|" + (open ? "0001-01-01 00:00:00" : DB_Dates.To_DB(wo.FFin)),
            Database.Connection.ExecuteScalar<string>("SELECT FInicio || '|' || FFin FROM DO_Work_Order"));
    }

    [Fact]
    public void An_update_writes_the_forms_fields_of_the_work_order_with_that_identifier_only()
    {
        DB_Access.Override_Table([Work_Orders.Full(1), Work_Orders.Full(2)], Db);
        // The values end in -5 but the identifier is that of row 2, so afterwards a -5 shows a
        // column that was written and a -2 one that was left alone.
        var changed = Work_Orders.Full(5);
        changed.Identificador = "Identificador-2";
        changed.FFin = DateTime.MinValue;

        DAO_Work_Order.update_Work_Order_Send(changed);

        var rows = Stored();
        Assert.Equal(Work_Orders.Full(1).Telefono, rows[0].Telefono);
        var updated = rows[1];
        string?[] written =
        [
            updated.Telefono, updated.AlarmaCod, updated.AlarmaNom, updated.DT3Nom, updated.MaquinaCod, updated.MaquinaNom,
            updated.Observaciones, updated.ObservacionesMtto, updated.OperarioCod, updated.OperarioNom, updated.ParqueCod,
            updated.ParqueNom, updated.Perdidas, updated.TipoMaquinaCod, updated.EstadoSolicitud,
        ];
        Assert.All(written, value => Assert.EndsWith("-5", value));
        Assert.True(updated.Is_Open());
        // The update leaves these columns and FInicio as they were, even DT3Cod, although DT3Nom
        // beside it is written.
        Assert.Equal(("DT3Cod-2", "ControlTurbina-2", "OT-2", "DT2-2"), (updated.DT3Cod, updated.ControlTurbina, updated.OT, updated.DT2));
        Assert.Equal(Work_Orders.Full(2).FInicio, updated.FInicio);
    }

    [Fact]
    public void Delete_and_control_change_only_the_work_order_with_that_identifier()
    {
        DB_Access.Override_Table([Work_Orders.Full(1), Work_Orders.Full(2), Work_Orders.Full(3)], Db);

        // Row 1 is the control sample: it must survive the delete and keep ControlTurbina-1 while
        // row 3 becomes S.
        DAO_Work_Order.delete_Work_Order_local("Identificador-2");
        DAO_Work_Order.update_Control_Work_Order("Identificador-3");

        var rows = Stored();
        Assert.Equal(["Identificador-1", "Identificador-3"], rows.Select(r => r.Identificador));
        Assert.Equal(["ControlTurbina-1", "S"], rows.Select(r => r.ControlTurbina));
    }

    [Fact]
    public void Override_table_replaces_every_row()
    {
        // A row is stored beforehand so that a replacement that merely added rows would leave
        // three instead of two.
        DAO_Work_Order.insert_Work_Order(Work_Orders.Full(1));

        DAO_Work_Order.Override_Table([Work_Orders.Full(7), Work_Orders.Full(8)]);

        Assert.Equal(["Identificador-7", "Identificador-8"], Stored().Select(r => r.Identificador));
    }

    /// <summary>
    /// Sets just the fields the groupings depend on, plus an identifier and a start. An open work
    /// order is one whose FFin is DateTime.MinValue.
    /// </summary>
    private static DO_Work_Order Order(string id, string park, string dt3, bool open, string? control, string? pendingWarning = "N") => new()
    {
        Identificador = id,
        ParqueCod = park,
        DT3Cod = dt3,
        FInicio = new DateTime(2024, 5, 6, 7, 0, 0),
        FFin = open ? DateTime.MinValue : new DateTime(2024, 5, 6, 9, 0, 0),
        ControlTurbina = control,
        PendienteAviso = pendingWarning,
    };

    /// <summary>
    /// Seeds the cases for both groups. A work order qualifies when it is open, its park has
    /// ContralMaq S and its DT3 code has Responsable M. With ControlTurbina S it then belongs to
    /// the first group; with N and PendienteAviso S, to the second.
    /// </summary>
    private List<DO_Work_Order> Control_Mode_Table()
    {
        DB_Access.Override_Table(
        [
            new DO_WindFarm { ParqueCod = "P1", ContralMaq = "S" },
            new DO_WindFarm { ParqueCod = "P2", ContralMaq = "N" },
            new DO_WindFarm { ParqueCod = "*", ContralMaq = "S" },
        ], Db);
        DB_Access.Override_Table(
        [
            new DO_DT3 { Codigo = "DM", Responsable = "M" },
            new DO_DT3 { Codigo = "DC", Responsable = "C" },
            new DO_DT3 { Codigo = "DN" },
        ], Db);
        // W1 meets the first group's conditions and W2 the second's. W3 has no pending warning, W4
        // a park without control, W5 another Responsable, W6 a finish date, W7 a null control, W8
        // an unknown park, W9 a DT3 without Responsable and W10 an unknown DT3. W11 would qualify
        // like W1 but is left out of the returned list.
        List<DO_Work_Order> downloaded =
        [
            Order("W1", "P1", "DM", open: true, control: "S"),
            Order("W2", "P1", "DM", open: true, control: "N", pendingWarning: "S"),
            Order("W3", "P1", "DM", open: true, control: "", pendingWarning: "N"),
            Order("W4", "P2", "DM", open: true, control: "S", pendingWarning: "S"),
            Order("W5", "P1", "DC", open: true, control: "S", pendingWarning: "S"),
            Order("W6", "P1", "DM", open: false, control: "S", pendingWarning: "S"),
            Order("W7", "P1", "DM", open: true, control: null, pendingWarning: "S"),
            Order("W8", "P9", "DM", open: true, control: "S", pendingWarning: "S"),
            Order("W9", "P1", "DN", open: true, control: "S", pendingWarning: "S"),
            Order("W10", "P1", "D?", open: true, control: "N", pendingWarning: "S"),
            Order("W11", "P1", "DM", open: true, control: "S"),
        ];
        // The replacement has to come before the inserts below, since it would wipe the L rows.
        DAO_Work_Order.Override_Table(downloaded);
        var createdHere = Order("L1", "P1", "DM", open: true, control: "S");
        var substation = Order("L2", "*", "DM", open: true, control: "N", pendingWarning: "S");
        var finishedHere = Order("L3", "P1", "DM", open: false, control: "S");
        DAO_Work_Order.insert_Work_Order(createdHere);
        DAO_Work_Order.insert_Work_Order(substation);
        DAO_Work_Order.insert_Work_Order(finishedHere);
        // The screen's list: everything but W11, in another order than the table's.
        return [.. downloaded.Where(w => w.Identificador != "W11").Reverse(), finishedHere, substation, createdHere];
    }

    [Fact]
    public void The_first_group_holds_the_listed_open_work_orders_under_control_locally_created_ones_included()
    {
        var listed = Control_Mode_Table();

        var group = DAO_Work_Order.Get_First_Group_WO_List(listed);

        Assert.Equal(["W1", "L1"], group.Select(w => w.Identificador));
        // The group holds objects read anew from the table, not the instances of the list, so a
        // change made to one does not show in the other.
        Assert.All(group, w => Assert.DoesNotContain(listed, l => ReferenceEquals(l, w)));
        Assert.All(group, w => Assert.Equal(DateTime.MinValue, w.FFin));
    }

    [Fact]
    public void The_second_group_holds_the_listed_open_work_orders_not_under_control_with_a_pending_stop_warning()
    {
        var listed = Control_Mode_Table();

        var group = DAO_Work_Order.Get_Second_Group_WO_List(listed);

        // L2 shows that the pseudo park * counts like another park once its row has ContralMaq S.
        Assert.Equal(["W2", "L2"], group.Select(w => w.Identificador));
    }

    [Fact]
    public void Grouping_an_empty_list_gives_empty_groups()
    {
        Control_Mode_Table();

        Assert.Empty(DAO_Work_Order.Get_First_Group_WO_List([]));
        // A work order without an identifier matches no row and gives an empty group instead of an
        // error.
        Assert.Empty(DAO_Work_Order.Get_Second_Group_WO_List([new DO_Work_Order()]));
    }
}
