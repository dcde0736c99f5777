/*
 * Checks which of the user's two operator codes Default_Operator.Candidate offers for a machine,
 * and when it offers none.
 */
using qev.norvela.zpr.model;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.workorders.form.rules;

namespace Zpr.App.Tests.workorders.form.rules;

public sealed class Default_OperatorTests
{
    private static readonly DO_User_Auth s_user = new() { CodOperarioMaximo = "MAX1", CodOperarioPrisma = "PRI1" };

    /// <summary>
    /// Versions 6 and 7 give the Maximo code whatever Prisma says. Otherwise Prisma must be exactly
    /// "S" for the Prisma code; a small "s" gives nobody.
    /// </summary>
    [Theory]
    [InlineData("6", "N", "MAX1")]
    [InlineData("7", "S", "MAX1")]
    [InlineData("5", "S", "PRI1")]
    [InlineData(null, "S", "PRI1")]
    [InlineData("5", "N", null)]
    [InlineData(null, "s", null)]
    [InlineData(null, null, null)]
    public void Machine_system_chooses_which_user_code_is_offered(string? version, string? prisma, string? candidate) =>
        Assert.Equal(candidate, Default_Operator.Candidate(new DO_Machine { VersionMaximo = version, Prisma = prisma }, s_user));

    /// <summary>
    /// Both codes are blank here, so the result is null whichever one the machine selects, and
    /// blanks are not passed on as a code.
    /// </summary>
    [Theory]
    [InlineData("6", "S", "")]
    [InlineData("7", "N", null)]
    [InlineData("5", "S", "  ")]
    public void Blank_user_code_offers_nobody(string version, string prisma, string? code)
    {
        var user = new DO_User_Auth { CodOperarioMaximo = code, CodOperarioPrisma = code };

        Assert.Null(Default_Operator.Candidate(new DO_Machine { VersionMaximo = version, Prisma = prisma }, user));
    }

    [Fact]
    public void No_machine_offers_nobody() => Assert.Null(Default_Operator.Candidate(null, s_user));
}
