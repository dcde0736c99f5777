/*
 * Checks Form_Changes.Changed, which compares an opened order with the form's current fields to
 * tell whether there is anything to send. Opened and s_as_opened describe the same order from both
 * sides and must stay in step: the tests change one side and expect a difference. Dates reach the
 * form side as text, so the language decides how they are read.
 */
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders.form.rules;

namespace Zpr.App.Tests.workorders.form.rules;

public sealed class Form_ChangesTests
{
    /// <summary>
    /// Builds a new order on each call, so a test can alter its copy without touching the others.
    /// FFin at DateTime.MinValue means no finish and matches the empty finish label.
    /// </summary>
    private static DO_Work_Order Opened() => new()
    {
        Perdidas = "S",
        DT2 = "CORRDFR",
        AlarmaCod = "A1",
        ObservacionesMtto = "obs",
        OperarioCod = "OP1",
        Telefono = "600",
        DT3Cod = "81",
        FInicio = new DateTime(2024, 6, 1, 10, 30, 15),
        FFin = DateTime.MinValue,
        PersonalMto = "S",
    };

    /// <summary>The form exactly as <see cref="Opened"/> fills it.</summary>
    private static readonly Form_Change_Input s_as_opened = new(
        "es_ES", true, "CORRDFR", "A1", "obs", "OP1", "600", "81", "01/06/2024 10:30:15", "", false, false, true);

    /// <summary>
    /// An edit touches one field only, so a comparison left out of Changed makes its own case fail.
    /// Some are as small as possible: "op1" differs from OP1 only in case, and the start by one
    /// second.
    /// </summary>
    private static readonly Dictionary<string, Func<Form_Change_Input, Form_Change_Input>> s_edits = new()
    {
        ["losses off"] = f => f with { Perdidas_On = false },
        ["dt2"] = f => f with { DT2_Caption = "MANT" },
        ["alarm"] = f => f with { Alarma_Cod = "A2" },
        ["maintenance observations"] = f => f with { ObservacionesMtto = "obs." },
        ["operator"] = f => f with { Operario_Cod = "op1" },
        ["telephone"] = f => f with { Telefono = "601" },
        ["dt3"] = f => f with { DT3_Codigo = "82" },
        ["start"] = f => f with { Start_Label = "01/06/2024 10:30:16" },
        ["finish"] = f => f with { Finish_Label = "01/06/2024 12:00:00" },
        ["stop request"] = f => f with { Stop_On = true },
        ["start request"] = f => f with { Start_On = true },
        ["presence off"] = f => f with { Presence_On = false },
        ["start unreadable"] = f => f with { Start_Label = "garbage" },
    };

    [Fact]
    public void Form_as_opened_has_nothing_to_send() => Assert.False(Form_Changes.Changed(Opened(), s_as_opened));

    /// <summary>
    /// The label is the same 1 June written month first. Read day first it would be 6 January and
    /// count as a change.
    /// </summary>
    [Fact]
    public void English_labels_are_read_month_first() =>
        Assert.False(Form_Changes.Changed(Opened(), s_as_opened with { Language = "en_US", Start_Label = "06/01/2024 10:30:15" }));

    [Theory]
    [InlineData("losses off")]
    [InlineData("dt2")]
    [InlineData("alarm")]
    [InlineData("maintenance observations")]
    [InlineData("operator")]
    [InlineData("telephone")]
    [InlineData("dt3")]
    [InlineData("start")]
    [InlineData("finish")]
    [InlineData("stop request")]
    [InlineData("start request")]
    [InlineData("presence off")]
    [InlineData("start unreadable")]
    public void Each_field_alone_is_a_change(string edit) =>
        Assert.True(Form_Changes.Changed(Opened(), s_edits[edit](s_as_opened)));

    /// <summary>
    /// A null telephone and an empty field count as different, so such an order reads as changed as
    /// soon as the field gives an empty string.
    /// </summary>
    [Fact]
    public void Work_order_without_telephone_differs_from_an_empty_field()
    {
        var opened = Opened();
        opened.Telefono = null;

        Assert.True(Form_Changes.Changed(opened, s_as_opened with { Telefono = "" }));
    }

    /// <summary>
    /// A null PersonalMto counts as N: with presence off there is no change.
    /// </summary>
    [Theory]
    [InlineData("N", false, false)]
    [InlineData(null, false, false)]
    [InlineData("N", true, true)]
    [InlineData("S", false, true)]
    public void Presence_counts_when_it_differs_from_the_work_order(string? personalMto, bool presence, bool changed)
    {
        var opened = Opened();
        opened.PersonalMto = personalMto;

        Assert.Equal(changed, Form_Changes.Changed(opened, s_as_opened with { Presence_On = presence }));
    }

    /// <summary>
    /// The label has no fraction of a second, so the 400 milliseconds must be ignored or a finished
    /// order would always look changed. Emptying the label is still a change.
    /// </summary>
    [Fact]
    public void Finished_work_order_compares_its_finish_to_the_second()
    {
        var opened = Opened();
        opened.FFin = new DateTime(2024, 6, 1, 12, 0, 0, 400);

        Assert.False(Form_Changes.Changed(opened, s_as_opened with { Finish_Label = "01/06/2024 12:00:00" }));
        Assert.True(Form_Changes.Changed(opened, s_as_opened with { Finish_Label = "" }));
    }

    /// <summary>
    /// The fields are untouched, but dates are not read in a language other than the known ones,
    /// and an unread start counts as a change, as the "garbage" label does.
    /// </summary>
    [Fact]
    public void Other_language_reads_no_dates() =>
        Assert.True(Form_Changes.Changed(Opened(), s_as_opened with { Language = "fr_FR" }));
}
