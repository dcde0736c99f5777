/*
 * Finds an operator in a list by code, ignoring case, and returns either the entry or its name,
 * with null when there is no match or no list.
 */
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders.form.rules;

namespace Zpr.App.Tests.workorders.form.rules;

public sealed class Operator_LookupTests
{
    /// <summary>
    /// Order matters: two entries share the code "op1" apart from case, and the first has to win.
    /// The entry with a null code checks that the search passes over it without failing.
    /// </summary>
    private static readonly DO_Operator[] s_operators =
    [
        new() { OperarioCod = "Op1", OperarioNom = "Ana" },
        new() { OperarioCod = "OP1", OperarioNom = "Ana bis" },
        new() { OperarioCod = "op2", OperarioNom = "Luis" },
        new() { OperarioCod = null, OperarioNom = "Nadie" },
    ];

    /// <summary>
    /// "op" finds nobody, so the whole code has to match and not just its beginning.
    /// </summary>
    [Theory]
    [InlineData("op1", "Ana")]
    [InlineData("OP2", "Luis")]
    [InlineData("op3", null)]
    [InlineData("op", null)]
    public void First_operator_with_the_code_in_any_case_gives_the_name(string code, string? name) =>
        Assert.Equal(name, Operator_Lookup.Name_For(s_operators, code));

    /// <summary>
    /// The search ignores case but returns the stored entry, so the code keeps its own spelling,
    /// "Op1".
    /// </summary>
    [Fact]
    public void Match_keeps_the_operator_code_as_stored() =>
        Assert.Equal("Op1", Operator_Lookup.Find(s_operators, "OP1")?.OperarioCod);

    [Fact]
    public void No_operator_list_finds_nobody() => Assert.Null(Operator_Lookup.Name_For(null, "op1"));
}
