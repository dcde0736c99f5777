using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.form.rules;

/// <summary>Finds the operator typed into the form among those allowed for the machine, ignoring case.</summary>
public static class Operator_Lookup
{
    /// <summary>The first operator whose code equals <paramref name="code"/> in lower case; null when none does.</summary>
    public static DO_Operator? Find(IEnumerable<DO_Operator>? operators, string? code)
    {
        if (operators is null) return null;
        var wanted = (code ?? "").ToLowerInvariant();
        return operators.FirstOrDefault(o => string.Equals((o.OperarioCod ?? "").ToLowerInvariant(), wanted, StringComparison.Ordinal));
    }

    /// <summary>The name of <see cref="Find"/>'s operator; null when none matches.</summary>
    public static string? Name_For(IEnumerable<DO_Operator>? operators, string? code) => Find(operators, code)?.OperarioNom;
}
