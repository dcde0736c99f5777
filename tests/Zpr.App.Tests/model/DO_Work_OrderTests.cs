/*
 * Covers the rules a work order derives from its own fields: substation code, identity, pending
 * request, machine type and whether it is open. Request_States is tested alongside, because the
 * same state code selects both the word key and the pending answer.
 */
using qev.norvela.zpr.model;

namespace Zpr.App.Tests.model;

public sealed class DO_Work_OrderTests
{
    /// <summary>
    /// The text is cut at the first hash, so "SUB1#POS2#X" gives "SUB1". A leading hash gives an
    /// empty code, and a null machine code stays null.
    /// </summary>
    [Theory]
    [InlineData("SUB1#POS2", "SUB1")]
    [InlineData("SUB1#POS2#X", "SUB1")]
    [InlineData("SUB1", "SUB1")]
    [InlineData("#POS2", "")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void Substation_code_is_the_machine_code_before_the_first_hash(string? machine, string? substation)
    {
        Assert.Equal(substation, new DO_Work_Order { MaquinaCod = machine }.Substation_Code());
    }

    /// <summary>
    /// Two orders without an identifier don't match, even though null equals null and "" equals "".
    /// Otherwise unidentified orders would be taken for one another.
    /// </summary>
    [Theory]
    [InlineData("A-1", "A-1", true)]
    [InlineData("A-1", "a-1", false)]
    [InlineData("A-1", "A-2", false)]
    [InlineData("A-1", null, false)]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    public void Work_orders_are_the_same_when_their_identifiers_are_equal(string? first, string? second, bool same)
    {
        var order = new DO_Work_Order { Identificador = first };

        Assert.Equal(same, order.Is_Same_Work_Order(new DO_Work_Order { Identificador = second }));
        Assert.False(order.Is_Same_Work_Order(null));
    }

    /// <summary>
    /// Codes are case-sensitive, so "sp" has no word and isn't pending. Approved and rejected
    /// states have a word but are no longer pending, which leaves SP and SA.
    /// </summary>
    [Theory]
    [InlineData("SP", "txt_Solicitud_Parada", true)]
    [InlineData("SA", "txt_Solicitud_Arranque", true)]
    [InlineData("AP", "txt_Aprobado_Parada", false)]
    [InlineData("AA", "txt_Aprobado_Arranque", false)]
    [InlineData("RP", "txt_Rechazado_Parada", false)]
    [InlineData("RA", "txt_Rechazado_Arranque", false)]
    [InlineData("", null, false)]
    [InlineData(null, null, false)]
    [InlineData("sp", null, false)]
    [InlineData("XX", null, false)]
    public void Request_states_have_their_word_and_only_requests_are_pending(string? code, string? key, bool pending)
    {
        Assert.Equal(key, Request_States.Word_Key(code));
        Assert.Equal(pending, new DO_Work_Order { EstadoSolicitud = code }.Has_Pending_Request());
    }

    /// <summary>
    /// SP here is a machine type held in TipoMaquinaCod, unrelated to the SP request state held in
    /// EstadoSolicitud.
    /// </summary>
    [Theory]
    [InlineData("SP", true)]
    [InlineData("PO", true)]
    [InlineData("G52", false)]
    [InlineData(null, false)]
    public void Substations_and_positions_are_told_by_machine_type(string? type, bool substation) =>
        Assert.Equal(substation, new DO_Work_Order { TipoMaquinaCod = type }.Is_Substation_Or_Position());

    [Fact]
    public void New_work_order_is_open_with_every_field_unset()
    {
        var order = new DO_Work_Order();

        Assert.True(order.Is_Open());
        // Unset strings must be null and not empty, and reflection extends that rule to string
        // properties added later.
        Assert.All(typeof(DO_Work_Order).GetProperties().Where(p => p.PropertyType == typeof(string)), p => Assert.Null(p.GetValue(order)));
        Assert.Equal((DateTime.MinValue, DateTime.MinValue), (order.FInicio, order.FInicioParada));
        Assert.False(new DO_Work_Order { FFin = new DateTime(2024, 1, 1) }.Is_Open());
    }
}
