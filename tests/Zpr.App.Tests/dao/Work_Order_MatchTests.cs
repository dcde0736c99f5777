/*
 * Checks how Work_Order_Match settles requests whose answer never arrived, by comparing the work
 * order that was sent with a list downloaded later. Created must pick the one entry the lost
 * create produced, and Still_There must say whether a lost delete left its work order behind. Made
 * supplies the entry that should match, and the cases each spoil one of its properties.
 */
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using Zpr.App.Tests.dao.workorders;

namespace Zpr.App.Tests.dao;

/// <summary>Which downloaded work order a create whose answer was lost made, and whether a lost delete was carried out.</summary>
public sealed class Work_Order_MatchTests
{
    /// <summary>
    /// Identifiers seen before the attempt. ID-1 sits in the downloaded list as a bystander, and
    /// ID-2 is given to an otherwise matching entry to rule it out.
    /// </summary>
    private static readonly HashSet<string> Known = ["ID-1", "ID-2"];

    private static DO_Work_Order Made(Action<DO_Work_Order>? change = null)
    {
        var made = Samples.New_Work_Order();
        (made.Identificador, made.OT, made.Origen) = ("NEW-9", "4210997", Work_Order_Match.Origin_App);
        // The change runs last so that it can override the identifier, number and origin set
        // above.
        change?.Invoke(made);
        return made;
    }

    /// <summary>
    /// The two start cases bound the tolerance: 400 milliseconds off still matches, one minute off
    /// does not.
    /// </summary>
    public static TheoryData<string, Action<DO_Work_Order>, bool> Cases => new()
    {
        { "the same work order, made by the app after the attempt", _ => { }, true },
        { "a start a few milliseconds off, as the wire keeps seconds", w => w.FInicio = w.FInicio.AddMilliseconds(400), true },
        { "known before the attempt", w => w.Identificador = "ID-2", false },
        { "made elsewhere than the app", w => w.Origen = "MAXIMO", false },
        { "another machine", w => w.MaquinaCod = "OTHER", false },
        { "another park", w => w.ParqueCod = "P99", false },
        { "another alarm", w => w.AlarmaCod = "A9", false },
        { "another DT3 code", w => w.DT3Cod = "D9", false },
        { "another operator", w => w.OperarioCod = "OP9", false },
        { "another start", w => w.FInicio = w.FInicio.AddMinutes(1), false },
        { "no identifier", w => w.Identificador = null, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_create_is_matched_on_machine_park_alarm_DT3_start_operator_origin_and_novelty(string what, Action<DO_Work_Order> change, bool matches)
    {
        var sent = Samples.New_Work_Order();
        var server = new List<DO_Work_Order> { Samples.Stored_Work_Order("ID-1", "1001"), Made(change) };

        var found = Work_Order_Match.Created(sent, server, Known);

        Assert.True(matches == (found is not null), what);
        if (matches) Assert.Equal("NEW-9", found!.Identificador);
    }

    [Fact]
    public void A_loaded_work_order_registered_by_the_create_is_found_by_its_number()
    {
        var sent = Samples.New_Work_Order();
        sent.OT = "555";
        // Once the sent work order has a number, the number decides. This entry differs in origin
        // and machine and is still found, while the plain Made() agrees on those but has number
        // 4210997 and is passed over.
        var registered = Made(w => (w.OT, w.Origen, w.MaquinaCod) = ("555", "MAXIMO", "ELSEWHERE"));

        Assert.Same(registered, Work_Order_Match.Created(sent, [Made(), registered], Known));
        // With no entry numbered 555 the result is null; there is no falling back to the other
        // properties.
        Assert.Null(Work_Order_Match.Created(sent, [Made()], Known));
    }

    [Fact]
    public void A_delete_is_carried_out_once_the_work_order_is_gone()
    {
        var sent = Samples.Stored_Work_Order("ID-7", "1007");

        Assert.True(Work_Order_Match.Still_There(sent, [Samples.Stored_Work_Order("ID-1", "1001"), Samples.Stored_Work_Order("ID-7", "1007")]));
        Assert.False(Work_Order_Match.Still_There(sent, [Samples.Stored_Work_Order("ID-1", "1001")]));
        // An empty download counts as the work order being gone.
        Assert.False(Work_Order_Match.Still_There(sent, []));
    }
}
