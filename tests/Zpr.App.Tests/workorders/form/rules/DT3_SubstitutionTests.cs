/*
 * Checks when DT3_Substitution.Replacement prescribes another DT3 for an alarm, and which one;
 * null means the current DT3 stays. A base input that does lead to a replacement is changed case
 * by case, so a null result shows which condition blocked it. The substation and position
 * parameters carry different counters and codes, so a result also tells which of the two was used.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders.form.rules;

namespace Zpr.App.Tests.workorders.form.rules;

public sealed class DT3_SubstitutionTests
{
    /// <summary>A picked position alarm in India whose counter the position parameters name.</summary>
    private static readonly DT3_Substitution_Input s_indian_position = new(
        Shared.Active.Substation,
        "PO",
        new DO_Indian_Parameters { AlarmaSubestacionContador = 7, DT3ExternoCod = "S-EXT", DT3InternoCod = "S-INT" },
        new DO_Indian_Parameters { AlarmaPosicionContador = 42, DT3ExternoCod = "P-EXT", DT3InternoCod = "P-INT" },
        [new DO_DT3 { Codigo = "81", Obviar = "N" }, new DO_DT3 { Codigo = "KEEP", Obviar = "S" }],
        "81",
        "42",
        new DO_WindFarm { Pais = "IN" },
        null);

    /// <summary>
    /// The changes are keyed by name because attribute arguments must be constants and cannot hold
    /// functions. Each starts from the base input, and "with" makes a copy, so no case affects
    /// another.
    /// </summary>
    private static readonly Dictionary<string, Func<DT3_Substitution_Input, DT3_Substitution_Input>> s_cases = new()
    {
        ["position alarm, no work order"] = i => i,
        ["position alarm, checklist N"] = i => i with { Work_Order = new DO_Work_Order { Checklist = "N" } },
        ["position alarm, checklist S"] = i => i with { Work_Order = new DO_Work_Order { Checklist = "S" } },
        ["position alarm, no checklist"] = i => i with { Work_Order = new DO_Work_Order() },
        ["substation alarm"] = i => i with { Machine_Type = "SP", Alarma_Contador = "7" },
        ["substation alarm, checklist S"] = i => i with { Machine_Type = "SP", Alarma_Contador = "7", Work_Order = new DO_Work_Order { Checklist = "S" } },
        ["substation, position counter"] = i => i with { Machine_Type = "SP" },
        ["counter written otherwise"] = i => i with { Alarma_Contador = "042" },
        ["no counter"] = i => i with { Alarma_Contador = null },
        ["current dt3 kept"] = i => i with { Current_DT3_Cod = "KEEP" },
        ["no current dt3"] = i => i with { Current_DT3_Cod = null },
        ["outside India"] = i => i with { Park = new DO_WindFarm { Pais = "ES" } },
        ["no park record"] = i => i with { Park = null },
        ["no parameters"] = i => i with { Position_Parameters = null },
        ["turbine"] = i => i with { Machine_Type = "WTG" },
        ["no machine type"] = i => i with { Machine_Type = null },
        ["wind farm"] = i => i with { Active = Shared.Active.WindFarm },
        ["photovoltaic plant"] = i => i with { Active = Shared.Active.PhotovoltaicPlant },
    };

    /// <summary>
    /// In the base input, type PO takes the position parameters, whose counter 42 matches "42", and
    /// DT3 81 has Obviar N, so P-EXT results. Type SP takes the substation ones and needs counter
    /// 7, so "42" gives nothing there. The counter is matched as text: "042" is not 42. Without an
    /// order, or with Checklist N, the external code is used; S, or an order with no checklist
    /// value, gives the internal one. A current DT3 with Obviar S is kept, while a missing one is
    /// still replaced.
    /// </summary>
    [Theory]
    [InlineData("position alarm, no work order", "P-EXT")]
    [InlineData("position alarm, checklist N", "P-EXT")]
    [InlineData("position alarm, checklist S", "P-INT")]
    [InlineData("position alarm, no checklist", "P-INT")]
    [InlineData("substation alarm", "S-EXT")]
    [InlineData("substation alarm, checklist S", "S-INT")]
    [InlineData("no current dt3", "P-EXT")]
    [InlineData("substation, position counter", null)]
    [InlineData("counter written otherwise", null)]
    [InlineData("no counter", null)]
    [InlineData("current dt3 kept", null)]
    [InlineData("outside India", null)]
    [InlineData("no park record", null)]
    [InlineData("no parameters", null)]
    [InlineData("turbine", null)]
    [InlineData("no machine type", null)]
    [InlineData("wind farm", null)]
    [InlineData("photovoltaic plant", null)]
    public void Indian_substation_and_position_alarms_prescribe_the_dt3(string change, string? replacement) =>
        Assert.Equal(replacement, DT3_Substitution.Replacement(s_cases[change](s_indian_position)));
}
