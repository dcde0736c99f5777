/*
 * Checks how DT2_Options.Build makes the DT2 dropdown from the master codes, the form's mode and
 * the order's own DT2. The result holds the options and the index selected among them, with
 * CORRDFR as the default in first place.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders.form.rules;

namespace Zpr.App.Tests.workorders.form.rules;

public sealed class DT2_OptionsTests
{
    private static DO_DT2[] Codes(params string?[] codes) => [.. codes.Select(c => new DO_DT2(c))];

    /// <summary>
    /// MANT appears twice and one code is empty, so the expected lists also prove that repeats and
    /// blanks are dropped.
    /// </summary>
    private static readonly DO_DT2[] s_master = Codes("MANT", "INSPRD", "CORRDFR", "ALTA", "PRVSIS", "MANT", "Zeta", "");

    private static string[] Texts(DT2_Choice choice) => [.. choice.Options.Select(o => o.texto)];

    /// <summary>
    /// A new order is not offered INSPRD or PRVSIS, while Open and Load keep them. With no DT2 on
    /// the order, index 0, the default, is selected.
    /// </summary>
    [Theory]
    [InlineData(Shared.OT_Action.Open, "CORRDFR,ALTA,INSPRD,MANT,PRVSIS,Zeta")]
    [InlineData(Shared.OT_Action.Load, "CORRDFR,ALTA,INSPRD,MANT,PRVSIS,Zeta")]
    [InlineData(Shared.OT_Action.New, "CORRDFR,ALTA,MANT,Zeta")]
    public void Distinct_codes_in_ordinal_order_after_the_default(Shared.OT_Action mode, string texts)
    {
        var choice = DT2_Options.Build(s_master, mode, null);

        Assert.Equal(texts.Split(','), Texts(choice));
        Assert.All(choice.Options, o => Assert.Equal(o.texto, o.serial));
        Assert.Equal(0, choice.Selected);
    }

    [Fact]
    public void Default_is_offered_even_when_the_master_data_lacks_it()
    {
        var choice = DT2_Options.Build(Codes("MANT"), Shared.OT_Action.New, null);

        Assert.Equal(["CORRDFR", "MANT"], Texts(choice));
        Assert.Equal("CORRDFR", choice.Options[choice.Selected].serial);
    }

    /// <summary>
    /// A null or empty DT2 falls back to the default. New mode ignores the order's DT2, so MANT
    /// still selects CORRDFR.
    /// </summary>
    [Theory]
    [InlineData(Shared.OT_Action.Open, "PRVSIS", "PRVSIS")]
    [InlineData(Shared.OT_Action.Load, "MANT", "MANT")]
    [InlineData(Shared.OT_Action.Open, "CORRDFR", "CORRDFR")]
    [InlineData(Shared.OT_Action.Open, "", "CORRDFR")]
    [InlineData(Shared.OT_Action.Load, null, "CORRDFR")]
    [InlineData(Shared.OT_Action.New, "MANT", "CORRDFR")]
    public void Work_order_dt2_is_selected_outside_new_mode(Shared.OT_Action mode, string? dt2, string selected)
    {
        var choice = DT2_Options.Build(s_master, mode, dt2);

        Assert.Equal(selected, choice.Options[choice.Selected].texto);
    }

    /// <summary>
    /// A code missing from the master data must not be lost when an order is opened. The six known
    /// options take indexes 0 to 5, so OLD goes to 6, outside the sort order.
    /// </summary>
    [Theory]
    [InlineData(Shared.OT_Action.Open)]
    [InlineData(Shared.OT_Action.Load)]
    public void Unknown_work_order_dt2_is_added_last_and_selected(Shared.OT_Action mode)
    {
        var choice = DT2_Options.Build(s_master, mode, "OLD");

        Assert.Equal(["CORRDFR", "ALTA", "INSPRD", "MANT", "PRVSIS", "Zeta", "OLD"], Texts(choice));
        Assert.Equal(6, choice.Selected);
        Assert.Equal("OLD", choice.Options[6].serial);
    }
}
