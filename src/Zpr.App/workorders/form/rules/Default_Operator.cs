using qev.norvela.zpr.model;
using qev.norvela.zpr.signin;

namespace qev.norvela.zpr.workorders.form.rules;

/// <summary>The operator a new or loaded work order starts with: the user's code in the system that runs the machine.</summary>
public static class Default_Operator
{
    /// <summary>
    /// The user's maintenance-system code for a machine of version "6" or "7", else the user's Prisma code for
    /// a Prisma machine; null when there is no machine, no such system or the user has no code in it.
    /// </summary>
    public static string? Candidate(DO_Machine? machine, DO_User_Auth user)
    {
        if (machine is null) return null;
        var candidate = machine.VersionMaximo is "6" or "7"
            ? user.CodOperarioMaximo
            : Flag.Is_Set(machine.Prisma) ? user.CodOperarioPrisma : null;
        return string.IsNullOrWhiteSpace(candidate) ? null : candidate;
    }
}
