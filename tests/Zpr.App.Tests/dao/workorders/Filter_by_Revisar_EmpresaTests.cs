/*
 * Checks how DAO_Work_Order.Filter_by_Revisar_Empresa narrows a list by the flags in
 * Shared.User_Info and by the signed-in user's operator and company codes. Each test sets the
 * flags, filters the same six work orders and compares the identifiers, joined by spaces in list
 * order. An expected * means that the very same list instance comes back unfiltered.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;

namespace Zpr.App.Tests.dao.workorders;

public sealed class Filter_by_Revisar_EmpresaTests : Dao_State
{
    // Operators: the user's own code in other letter case, the user's company, someone else, none and empty.
    private static readonly List<DO_Work_Order> s_orders =
    [
        new() { Identificador = "own", OperarioCod = "op1001" },
        new() { Identificador = "company", OperarioCod = "NRV" },
        new() { Identificador = "other", OperarioCod = "OP2002" },
        new() { Identificador = "none", OperarioCod = null },
        new() { Identificador = "empty", OperarioCod = "" },
        new() { Identificador = "own again", OperarioCod = "OP1001" },
    ];

    /// <summary>
    /// The first two flags are for the user's own and other people's work orders. N and N lists
    /// nothing; N and S lists all but the user's own, whatever the company flag; S and N lists the
    /// user's own, plus the company's if the third flag is S. With S and S, or with null, empty or
    /// lower-case flags as shown, the whole list returns. The operator code matches in any letter
    /// case, so op1001 is OP1001's.
    /// </summary>
    [Theory]
    [InlineData("N", "N", "S", "")]
    [InlineData("N", "N", null, "")]
    [InlineData("N", "S", "S", "company other none empty")]
    [InlineData("N", "S", "N", "company other none empty")]
    [InlineData("S", "N", "S", "own company own again")]
    [InlineData("S", "N", "N", "own own again")]
    [InlineData("S", "N", null, "*")]
    [InlineData("S", "N", "", "*")]
    [InlineData("S", "S", "S", "*")]
    [InlineData("S", "S", "N", "*")]
    [InlineData(null, null, null, "*")]
    [InlineData("s", "n", "n", "*")]
    [InlineData("", "N", "N", "*")]
    public void The_users_permissions_decide_which_work_orders_are_listed(string? ownOrders, string? othersOrders, string? company, string expected)
    {
        Shared.User_Info = new DO_User_Info { OTsMantUser = ownOrders, OTsMantOtroUser = othersOrders, RevisarEmpresa = company };

        var listed = DAO_Work_Order.Filter_by_Revisar_Empresa(s_orders);

        if (expected == "*")
        {
            Assert.Same(s_orders, listed);
            return;
        }
        Assert.NotSame(s_orders, listed);
        Assert.Equal(expected, string.Join(" ", listed.Select(w => w.Identificador)));
        Assert.All(listed, w => Assert.Contains(s_orders, o => ReferenceEquals(o, w)));
    }

    /// <summary>
    /// A null code must not match the work order whose operator is null. So S with N lists nothing,
    /// and N with S lists all six.
    /// </summary>
    [Theory]
    [InlineData("S", "N", "S", "")]
    [InlineData("S", "N", "N", "")]
    [InlineData("N", "S", "N", "own company other none empty own again")]
    public void A_user_without_codes_owns_no_work_order(string ownOrders, string othersOrders, string company, string expected)
    {
        Shared.User_Info = new DO_User_Info { OTsMantUser = ownOrders, OTsMantOtroUser = othersOrders, RevisarEmpresa = company };
        Operator = null;
        Company = null;

        var listed = DAO_Work_Order.Filter_by_Revisar_Empresa(s_orders);

        Assert.Equal(expected, string.Join(" ", listed.Select(w => w.Identificador)));
    }

    [Fact]
    public void An_empty_company_code_matches_work_orders_with_an_empty_operator_but_not_missing_ones()
    {
        Shared.User_Info = new DO_User_Info { OTsMantUser = "S", OTsMantOtroUser = "N", RevisarEmpresa = "S" };
        // An empty code is compared like any other: it picks the work order with operator "", not
        // the null one, and NRV no longer matches.
        Company = "";

        var listed = DAO_Work_Order.Filter_by_Revisar_Empresa(s_orders);

        Assert.Equal("own empty own again", string.Join(" ", listed.Select(w => w.Identificador)));
    }
}
