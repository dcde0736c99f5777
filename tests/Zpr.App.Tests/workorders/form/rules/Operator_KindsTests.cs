/*
 * Classifies an operator code against the signed-in user's codes: a match with either personal
 * code is Own, a match with the company code is Company, and anything else, including null or
 * empty, is Foreign.
 */
using qev.norvela.zpr.signin;
using qev.norvela.zpr.workorders.form.rules;

namespace Zpr.App.Tests.workorders.form.rules;

public sealed class Operator_KindsTests
{
    /// <summary>
    /// Mixed case on purpose, so both sides of the comparison have to be brought to the same case.
    /// </summary>
    private static readonly DO_User_Auth s_user = new() { CodOperarioMaximo = "Max1", CodOperarioPrisma = "pri1", CodEmpresaMax = "Emp1" };

    [Theory]
    [InlineData("MAX1", Operator_Kind.Own)]
    [InlineData("max1", Operator_Kind.Own)]
    [InlineData("PRI1", Operator_Kind.Own)]
    [InlineData("emp1", Operator_Kind.Company)]
    [InlineData("EMP1", Operator_Kind.Company)]
    [InlineData("OTHER", Operator_Kind.Foreign)]
    [InlineData("", Operator_Kind.Foreign)]
    [InlineData(null, Operator_Kind.Foreign)]
    public void Code_is_compared_in_upper_case(string? code, Operator_Kind kind) =>
        Assert.Equal(kind, Operator_Kinds.Of(code, s_user));

    /// <summary>
    /// The personal codes take precedence: "X" matches the Prisma code exactly and the company's
    /// "x" by ignoring case, and the result is Own.
    /// </summary>
    [Fact]
    public void Code_that_is_both_own_and_company_is_own() =>
        Assert.Equal(Operator_Kind.Own, Operator_Kinds.Of("X", new DO_User_Auth { CodOperarioPrisma = "X", CodEmpresaMax = "x" }));

    /// <summary>
    /// None of the user's codes is set here, and the lookup still has to answer Foreign without
    /// throwing.
    /// </summary>
    [Fact]
    public void User_without_codes_does_not_break_the_comparison() =>
        Assert.Equal(Operator_Kind.Foreign, Operator_Kinds.Of("X", new DO_User_Auth()));
}
