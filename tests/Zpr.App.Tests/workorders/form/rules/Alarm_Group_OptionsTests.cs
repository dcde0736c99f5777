/*
 * Checks how Alarm_Group_Options.Build turns alarm groups into dropdown options: a blank option
 * first, then one per code, sorted by name.
 */
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders.form.rules;

namespace Zpr.App.Tests.workorders.form.rules;

public sealed class Alarm_Group_OptionsTests
{
    private static DO_Alarm_Group Group(string? code, string? name) => new() { GrupoCod = code, GrupoNom = name };

    [Fact]
    public void One_option_per_code_and_shared_names_carry_their_code()
    {
        // The second G1 and the groups with a null or empty code are dropped, which leaves four
        // groups and the blank option. G1 and G3 share a name, so both carry their code. IDs are
        // given after sorting, so they match positions in the list.
        var options = Alarm_Group_Options.Build(
        [
            Group("G1", "Eléctrico"), Group("G2", "Hidráulico"), Group("G3", "Eléctrico"),
            Group("G1", "Repeated code"), Group("G4", "Aceite"), Group(null, "No code"), Group("", "Empty code"),
        ]);

        Assert.Equal(["", "Aceite", "Eléctrico (G1)", "Eléctrico (G3)", "Hidráulico"], options.Select(o => o.texto));
        Assert.Equal(["", "G4", "G1", "G3", "G2"], options.Select(o => o.serial));
        Assert.Equal([0, 1, 2, 3, 4], options.Select(o => o.ID));
    }

    [Fact]
    public void Names_used_once_are_shown_alone()
    {
        var options = Alarm_Group_Options.Build([Group("B", "Zeta"), Group("A", "Alfa")]);

        Assert.Equal(["", "Alfa", "Zeta"], options.Select(o => o.texto));
    }

    [Fact]
    public void No_groups_leave_the_empty_option() =>
        Assert.Equal([""], Alarm_Group_Options.Build([]).Select(o => o.serial));
}
