using qev.norvela.zpr.signin;

namespace qev.norvela.zpr.workorders.form.rules;

/// <summary>
/// Classifies an operator code against the user's codes, always in upper case. A code missing from the user's
/// record counts as the empty text.
/// </summary>
public static class Operator_Kinds
{
    /// <summary>Own before company: a code that is both is the user's own.</summary>
    public static Operator_Kind Of(string? code, DO_User_Auth user) =>
        Is_Own(code, user) ? Operator_Kind.Own
        : Is_Company(code, user) ? Operator_Kind.Company
        : Operator_Kind.Foreign;

    /// <summary>The code is the user's maintenance-system or Prisma operator code.</summary>
    internal static bool Is_Own(string? code, DO_User_Auth user) =>
        Same(code, user.CodOperarioMaximo) || Same(code, user.CodOperarioPrisma);

    /// <summary>The code is the user's company code.</summary>
    internal static bool Is_Company(string? code, DO_User_Auth user) => Same(code, user.CodEmpresaMax);

    /// <summary>Neither own nor company.</summary>
    internal static bool Is_Foreign(string? code, DO_User_Auth user) => !Is_Own(code, user) && !Is_Company(code, user);

    private static bool Same(string? a, string? b) =>
        string.Equals((a ?? "").ToUpperInvariant(), (b ?? "").ToUpperInvariant(), StringComparison.Ordinal);
}
