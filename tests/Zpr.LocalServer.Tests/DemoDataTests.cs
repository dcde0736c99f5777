/*
 * Generates the small demo data set once and checks that it is repeatable and contains the
 * situations the app has to handle. Checks maps a description to a predicate, Contents hands the
 * descriptions to the theory, and the theory looks the predicate up again and runs it on Small.
 * The accounts are tested apart, partly by reflection over UserPermissions. The data set is shared
 * by the cases, so a check must only read it.
 */
using System.Text.Json;
using Zpr.LocalServer.Data;
using Zpr.LocalServer.Demo;

namespace Zpr.LocalServer.Tests;

public class DemoDataTests
{
    /// <summary>
    /// A fixed moment, 08:30 UTC, in place of the present one: the checks compare stored times with
    /// it, so their results do not depend on when they run.
    /// </summary>
    private static readonly DateTimeOffset Anchor = new(2025, 2, 11, 8, 30, 0, TimeSpan.Zero);

    /// <summary>
    /// Static fields are initialised in textual order, so this must stay below Anchor; above it,
    /// the generator would get the default DateTimeOffset. UTC is passed rather than the machine's
    /// zone, which keeps the result the same wherever the tests run.
    /// </summary>
    private static readonly DemoDataSet Small = DemoDataGenerator.Generate(DemoSize.Small, DemoDataGenerator.DefaultSeed, Anchor, TimeZoneInfo.Utc);

    [Fact]
    public void The_same_seed_makes_the_same_data_and_another_seed_other_data()
    {
        // All four arguments equal those of Small, so any difference would come from the generator
        // itself.
        var again = DemoDataGenerator.Generate(DemoSize.Small, DemoDataGenerator.DefaultSeed, Anchor, TimeZoneInfo.Utc);
        var other = DemoDataGenerator.Generate(DemoSize.Small, DemoDataGenerator.DefaultSeed + 1, Anchor, TimeZoneInfo.Utc);

        // The JSON text compares the whole set by value and in order, lists included, where
        // comparing the objects could come down to comparing references.
        Assert.Equal(JsonSerializer.Serialize(Small), JsonSerializer.Serialize(again));
        Assert.NotEqual(JsonSerializer.Serialize(Small.Machines), JsonSerializer.Serialize(other.Machines));
        // The sequences are compared element by element, so one differing identifier is enough to
        // pass.
        Assert.NotEqual(Small.WorkOrders.Select(o => o.Identificador), other.WorkOrders.Select(o => o.Identificador));
    }

    /// <summary>
    /// The key is both the case's name and its failure message, and a duplicate key would throw
    /// here. Time checks are relative to Anchor: a pending request must start after 08:20 and be
    /// dated 08:30, and stop warnings are sought before 08:30, up to 16:30, from there to 08:30 the
    /// next day, and later still, with the limits themselves excluded. All is true of an empty
    /// sequence, so the rule on when pending requests started leans on "every request state open"
    /// to prove that such orders exist.
    /// </summary>
    private static readonly Dictionary<string, Func<DemoDataSet, bool>> Checks = new()
    {
        { "the pseudo-park", d => d.Parks.Any(p => p.ParqueCod == "*" && p.ParqueNom == "*") },
        { "wind farms, plants and substations", d => new[] { "PA", "HS", "SP" }.All(t => d.Parks.Count(p => p.Tipo == t && p.ParqueCod != "*") >= 3) },
        { "accented Spanish names", d => d.Parks.Any(p => p.ParqueNom == "Peña Alta") && d.Parks.Any(p => p.ParqueNom == "Sierra de Guadalupe") },
        { "positions on every real park", d => d.Parks.Where(p => p.ParqueCod != "*").All(p => p.Location.Split(',').Length == 2) },
        { "one Indian park", d => d.Parks.Count(p => p.Pais == "IN") == 1 && d.IndianParameters.Count > 0 },
        { "several turbine types", d => new[] { "G87", "G114", "SG145", "V90" }.All(t => d.Machines.Any(m => m.TipoMaquinaCod == t)) },
        { "positions coded after their substation", d => d.Machines.Where(m => m.TipoMaquinaCod == "PO").All(m =>
            d.Machines.Any(s => s.TipoMaquinaCod == "SP" && m.MaquinaCod.StartsWith(s.MaquinaCod + "#", StringComparison.Ordinal))) },
        { "the default alarm", d => d.Alarms.Any(a => a.AlarmaCod == "G286") },
        { "alarms for every machine type", d => d.Machines.Select(m => m.TipoMaquinaCod).Distinct().All(t => d.Alarms.Any(a => a.TipoMaquina == t)) },
        { "unique alarm codes", d => d.Alarms.Select(a => a.AlarmaCod).Distinct().Count() == d.Alarms.Count },
        { "the DT2 codes the form removes", d => new[] { "CORRDFR", "PRVSIS", "INSPRD" }.All(c => d.Dt2Codes.Any(x => x.Codigo == c)) },
        { "DT3 81 for wind and for solar", d => d.Dt3Codes.Any(x => x.Codigo == "81" && x.Eolica == "S") && d.Dt3Codes.Any(x => x.Codigo == "81" && x.Fotovoltaica == "S") },
        { "DT3 of both responsibles, some kept", d => d.Dt3Codes.Any(x => x.Responsable == "M") && d.Dt3Codes.Any(x => x.Responsable == "C") && d.Dt3Codes.Any(x => x.Obviar == "S") },
        { "Indian rows name stored DT3 codes", d => d.IndianParameters.All(i => d.Dt3Codes.Any(x => x.Codigo == i.DT3ExternoCod) && d.Dt3Codes.Any(x => x.Codigo == i.DT3InternoCod)) },
        { "operators of every list", d => d.Operators.Any(o => o.Maximo6 == "S") && d.Operators.Any(o => o.Maximo7 == "S") && d.Operators.Any(o => o.Prisma == "S") },
        { "an operator for every demo user", d => DemoAccounts.All.All(a => d.Operators.Any(o => o.OperarioCod == a.CodOperarioMaximo)) },
        { "every request state open", d => new[] { "", "SP", "SA", "AP", "AA", "RP", "RA" }.All(s => d.WorkOrders.Any(o => o.Registrada && o.FFin is null && o.EstadoSolicitud == s)) },
        { "every decided state finished", d => new[] { "", "AP", "AA", "RP", "RA" }.All(s => d.WorkOrders.Any(o => o.Registrada && o.FFin is not null && o.EstadoSolicitud == s)) },
        { "no pending request on a finished order", d => d.WorkOrders.All(o => o.FFin is null || o.EstadoSolicitud is not ("SP" or "SA")) },
        { "pending requests started within minutes", d => d.WorkOrders.Where(o => o.EstadoSolicitud is "SP" or "SA").All(o => Anchor - o.FInicio < TimeSpan.FromMinutes(10) && o.SolicitudDesde == Anchor) },
        { "controlled and pending-warning orders", d => d.WorkOrders.Any(o => o.ControlTurbina == "S" && o.FFin is null) && d.WorkOrders.Any(o => o.PendienteAviso == "S" && o.ControlTurbina != "S" && o.FFin is null) },
        { "orders of every demo owner and others", d => new[] { "OP1001", "EXT2001", "MEE", "OP1003", "OP1004" }.All(c => d.WorkOrders.Any(o => o.OperarioCod == c)) && d.WorkOrders.Any(o => o.OperarioCod.StartsWith("OP11", StringComparison.Ordinal)) },
        { "substation orders on the pseudo-park", d => d.WorkOrders.Where(o => o.TipoMaquinaCod is "SP" or "PO").All(o => o.ParqueCod == "*" && o.ParqueNom == "*") && d.WorkOrders.Any(o => o.ParqueCod == "*") },
        { "orders of every origin", d => new[] { "APP", "MAX", "CCS" }.All(s => d.WorkOrders.Any(o => o.Origen == s)) },
        { "orders only the maintenance system has", d => d.WorkOrders.Count(o => !o.Registrada) == 6 && d.WorkOrders.Where(o => !o.Registrada).All(o => o.Origen == "MAX") },
        { "unique identifiers and numbers", d => d.WorkOrders.Select(o => o.Identificador).Distinct().Count() == d.WorkOrders.Count && d.WorkOrders.Select(o => o.OT).Distinct().Count() == d.WorkOrders.Count },
        { "finished after started, before the anchor", d => d.WorkOrders.All(o => o.FFin is null || (o.FInicio <= o.FFin && o.FFin <= Anchor)) },
        { "general and park notifications", d => d.Notifications.Any(n => n.ParqueCod == "") && d.Notifications.Any(n => n.ParqueCod != "") },
        { "outages covering the anchor", d => d.Notifications.Count(n => n.Descargo == "S" && n.FInicio < Anchor && n.FFin > Anchor) >= 2 },
        { "a notice that is no outage", d => d.Notifications.Any(n => n.Descargo == "N" && n.ParqueCod != "") },
        { "stop warnings passed", d => d.StopWarnings.Any(w => w.FUTCOcurreAviso < Anchor) },
        { "stop warnings within 8 hours", d => d.StopWarnings.Any(w => w.FUTCOcurreAviso > Anchor && w.FUTCOcurreAviso < Anchor.AddHours(8)) },
        { "stop warnings beyond 8 hours", d => d.StopWarnings.Any(w => w.FUTCOcurreAviso > Anchor.AddHours(8) && w.FUTCOcurreAviso < Anchor.AddDays(1)) },
        { "stop warnings beyond a day", d => d.StopWarnings.Any(w => w.FUTCOcurreAviso > Anchor.AddDays(1)) },
        { "substation stop warnings", d => d.StopWarnings.Any(w => w.Parque == "*") },
        { "warnings raised before they happen", d => d.StopWarnings.All(w => w.FUTCSaltaAviso <= w.FUTCOcurreAviso && w.FUTCSaltaAviso <= Anchor) },
        { "seven master change dates", d => d.PendingUpdates.Count == 7 },
        { "a permission record per app role", d => DemoAccounts.All.Where(a => a.AppRole is not null).All(a => d.UserPermissions.Count(p => p.Rolcod == a.AppRole) == 1) },
    };

    /// <summary>
    /// Only the descriptions are handed over, since the predicates are delegates, which a test
    /// runner cannot write out as case data. An entry added to Checks becomes a case by itself.
    /// </summary>
    public static TheoryData<string> Contents => new(Checks.Keys);

    [Theory]
    [MemberData(nameof(Contents))]
    public void The_small_set_has_what_a_technician_meets(string content) => Assert.True(Checks[content](Small), content);

    [Fact]
    public void The_five_accounts_have_different_profiles_and_one_has_no_access()
    {
        // Names are counted without regard to case, so two accounts that differ only in case would
        // count as one and give four.
        Assert.Equal(5, DemoAccounts.All.Select(a => a.Upn).Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // OfType drops the null role of the account without access, which leaves four distinct
        // roles from five accounts.
        Assert.Equal(4, DemoAccounts.All.Select(a => a.AppRole).OfType<string>().Distinct().Count());
        Assert.Null(DemoAccounts.Get(DemoAccounts.WithoutModule).AppRole);
        var permissions = DemoAccounts.Permissions(Anchor, TimeZoneInfo.Utc);
        // Single also fails if the role has no record or more than one.
        var supervisor = permissions.Single(p => p.Rolcod == "SUP");
        // Apart from the seven properties named here, every one must be "S" for SUP. Reflection
        // makes this cover a property added later: it must be "S" for the supervisor too, or join
        // the exceptions. GetValue returns an object, so a bool or a number would not pass.
        Assert.All(typeof(UserPermissions).GetProperties().Where(p => p.Name is not ("ModuloCod" or "ModuloNom" or "Rolcod" or "RolNom"
                or "FUltimoInforme" or "Borrado" or "ZPRMinutosLim")),
            p => Assert.Equal("S", p.GetValue(supervisor)));
        // Each record becomes one comma-joined text of its property values without the first four,
        // and exactly four different texts must result. Skip(4) goes by the order in which
        // reflection lists the properties, so one inserted near the top of UserPermissions changes
        // what is compared.
        Assert.Equal(4, permissions.Select(p => string.Join(",", typeof(UserPermissions).GetProperties().Skip(4).Select(x => x.GetValue(p)))).Distinct().Count());
    }
}
