using Zpr.LocalServer.Data;

namespace Zpr.LocalServer.Demo;

/// <summary>
/// Operators: every person has a maintenance-system code ("OP…", listed for version 6 and/or 7 machines), some
/// also a second-list code ("PR…" with the same number, listed for the machines flagged Prisma); companies are
/// operators too.
/// </summary>
internal static class OperatorGenerator
{
    public static IReadOnlyList<(string Code, string Name)> Companies { get; } =
    [
        (DemoAccounts.ContractorCompany, "Montajes Eólicos del Ebro"),
        ("IMS", "Instalaciones y Mantenimientos del Sur"),
        ("EMT", "Eólica Mantenimientos Técnicos"),
    ];

    public static List<Operator> Generate(Random random, DemoProfile profile)
    {
        var operators = new List<Operator>();
        foreach (var account in DemoAccounts.All)
        {
            operators.Add(new Operator("S", "S", account.CodOperarioMaximo, account.NombreUsuario, "N"));
            if (account.CodOperarioPrisma.Length > 0)
                operators.Add(new Operator("N", "N", account.CodOperarioPrisma, account.NombreUsuario, "S"));
        }
        var names = operators.Select(o => o.OperarioNom).ToHashSet(StringComparer.Ordinal);
        for (var n = 1; n <= profile.People; n++)
        {
            var name = SpanishNames.Person(random);
            while (!names.Add(name))
                name = SpanishNames.Person(random);
            var six = random.NextDouble() < 0.7;
            var seven = !six || random.NextDouble() < 0.6;
            operators.Add(new Operator(six ? "S" : "N", seven ? "S" : "N", $"OP{1100 + n}", name, "N"));
            if (random.NextDouble() < 0.35)
                operators.Add(new Operator("N", "N", $"PR{1100 + n}", name, "S"));
        }
        operators.AddRange(Companies.Select(c => new Operator("S", "S", c.Code, c.Name, "N")));
        return operators;
    }
}
