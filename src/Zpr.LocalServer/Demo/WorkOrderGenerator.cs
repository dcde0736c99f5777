/*
 * Creates the demo's work orders from parks, machines, alarms and operators made beforehand. The
 * constructor indexes these and builds two owner lists, demo accounts and others; Generate then
 * adds the fixed cases, the random ones and the unregistered ones. Each path goes through Make,
 * and callers change single fields of its result using "with". The order list and the order-number
 * counter are shared state, so an instance is meant for one Generate call, and each made order
 * must be added before the next is made.
 */
using System.Globalization;
using Zpr.LocalServer.Data;

namespace Zpr.LocalServer.Demo;

/// <summary>
/// Work orders of several operators: first one of every request state, open and (when the state allows it)
/// finished, controlled ones, ones pending a stop warning, ones of the other-parties tab and of each origin; then
/// random ones up to the size; then the orders that exist only in the maintenance system, to be loaded by number.
/// Moments are relative to the anchor: pending requests were made at the anchor and started minutes before it.
/// </summary>
internal sealed class WorkOrderGenerator
{
    /// <summary>
    /// "SP" and "SA" are the pending ones: they bring a start just before the anchor and a
    /// SolicitudDesde. The position in this array also decides the kind and owner in AddFeatured.
    /// </summary>
    public static readonly string[] RequestStates = ["", "SP", "SA", "AP", "AA", "RP", "RA"];

    private sealed record Owner(string MaximoCode, string PrismaCode, string Name, string Usuario);

    /// <summary>
    /// Member order matters, since Generate and AddFeatured cast a counter modulo 3 to this type; a
    /// fourth kind would need that divisor changed as well as an Observations entry.
    /// </summary>
    private enum Kind
    {
        Wind,
        Solar,
        Substation,
    }

    private static readonly Dictionary<Kind, string[]> Observations = new()
    {
        [Kind.Wind] =
        [
            "Revisión tras disparo por alarma", "Sustitución de escobillas del generador", "Reapriete de pernos torre-góndola",
            "Cambio de filtros de aceite de la multiplicadora", "Inspección visual de palas tras tormenta",
            "Reset remoto sin éxito, se sube a góndola", "Cable de señal \"A\" dañado en la base de la torre",
        ],
        [Kind.Solar] =
        [
            "Limpieza de módulos en strings 12 a 18", "Sustitución de fusibles en caja de strings", "Revisión del seguidor bloqueado",
            "Termografía de cuadros de continua",
        ],
        [Kind.Substation] =
        [
            "Revisión de la protección diferencial", "Toma de muestra de aceite del transformador",
            "Descargo para mantenimiento de interruptor", "Revisión de baterías de 125 Vcc",
        ],
    };

    /// <summary>
    /// Make cuts this list at index 2: finished orders take one of the first two notes, open orders
    /// one of the last two.
    /// </summary>
    private static readonly string[] MaintenanceNotes =
        ["Se sustituye el componente y se prueba en marcha. Queda en servicio.", "Sin incidencias tras la intervención.", "Pendiente de material", ""];

    private readonly Random _random;
    private readonly int _seed;
    private readonly DateTimeOffset _anchor;
    private readonly Dictionary<string, Park> _parks;
    /// <summary>
    /// A kind without machines has no key, so Pick fails for it; the input must contain wind, solar
    /// and substation machines.
    /// </summary>
    private readonly Dictionary<Kind, Machine[]> _machines;
    private readonly ILookup<string, Alarm> _alarmsByType;
    private readonly IReadOnlyList<Dt3Code> _dt3s;
    private readonly IReadOnlyList<Owner> _demoOwners;
    private readonly IReadOnlyList<Owner> _otherOwners;
    private readonly List<WorkOrder> _orders = [];
    /// <summary>
    /// Make raises this before using it, so the first order's number is above FirstOt.
    /// </summary>
    private int _nextOt = DemoIdentifiers.FirstOt;

    public WorkOrderGenerator(Random random, int seed, DateTimeOffset anchor, IReadOnlyList<Park> parks,
        IReadOnlyList<Machine> machines, IReadOnlyList<Alarm> alarms, IReadOnlyList<Operator> operators)
    {
        _random = random;
        _seed = seed;
        _anchor = anchor;
        // Throws on a repeated park code. The comparison is ordinal, so codes must match in case.
        _parks = parks.ToDictionary(p => p.ParqueCod, StringComparer.Ordinal);
        _machines = machines.GroupBy(m => KindOf(m.TipoMaquinaCod)).ToDictionary(g => g.Key, g => g.ToArray());
        _alarmsByType = alarms.ToLookup(a => a.TipoMaquina, StringComparer.Ordinal);
        _dt3s = CodeCatalogue.Dt3Codes;
        Owner Demo(string upn) => OwnerOf(DemoAccounts.Get(upn));
        var contractor = DemoAccounts.Get(DemoAccounts.ContractorTechnician);
        var company = OperatorGenerator.Companies[0];
        // Positions count: AddFeatured takes entries 0 and 3 by index, the technician and the
        // control centre. The third owner is a company under the contractor's user alias, so that
        // user has orders in the company's name too.
        _demoOwners =
        [
            Demo(DemoAccounts.Technician), Demo(DemoAccounts.ContractorTechnician),
            new Owner(company.Code, "", company.Name, contractor.AliasUsuario),
            Demo(DemoAccounts.ControlCentre), Demo(DemoAccounts.Supervisor),
        ];
        var demoCodes = DemoAccounts.All.Select(a => a.CodOperarioMaximo).ToHashSet(StringComparer.Ordinal);
        var prisma = operators.Where(o => o.Prisma == "S").Select(o => o.OperarioCod).ToHashSet(StringComparer.Ordinal);
        // An "OP" operator gets the "PR" code with the same ending if such a Prisma operator
        // exists: "OP0012" is paired with "PR0012", otherwise the code stays empty. Demo accounts
        // are left out because they are in the other list, and so is company 0.
        _otherOwners = operators
            .Where(o => o.OperarioCod.StartsWith("OP", StringComparison.Ordinal) && !demoCodes.Contains(o.OperarioCod))
            .Select(o => new Owner(o.OperarioCod, prisma.Contains("PR" + o.OperarioCod[2..]) ? "PR" + o.OperarioCod[2..] : "", o.OperarioNom, ""))
            .Concat(OperatorGenerator.Companies.Skip(1).Select(c => new Owner(c.Code, "", c.Name, "")))
            .ToArray();
    }

    /// <summary>
    /// Gives the number issued last, or FirstOt while no order has been made.
    /// </summary>
    public int NextOt => _nextOt;

    /// <summary>
    /// Returns the internal list itself, with the loadable orders at its end.
    /// </summary>
    public List<WorkOrder> Generate(DemoProfile profile)
    {
        AddFeatured();
        // AddFeatured yields 24 orders, so a profile asking for 24 or fewer gets no random ones,
        // and the fixed ones are not cut.
        while (_orders.Count < profile.WorkOrders)
            AddRandom();
        // These come on top of profile.WorkOrders. Even n walks through the demo owners (0, 2, 4
        // give owners 0, 1, 2) and odd n draws another owner, so both groups have orders to load.
        for (var n = 0; n < profile.LoadableWorkOrders; n++)
        {
            var kind = (Kind)(n % 3);
            _orders.Add(Make(kind, Pick(kind, _ => true), n % 2 == 0 ? _demoOwners[n / 2 % _demoOwners.Count] : Pick(_otherOwners),
                open: true, "", responsible: "M") with { Origen = "MAX", Registrada = false, Usuario = "" });
        }
        return _orders;
    }

    private void AddFeatured()
    {
        for (var i = 0; i < RequestStates.Length; i++)
        {
            var state = RequestStates[i];
            var pending = state is "SP" or "SA";
            var kind = (Kind)(i % 3);
            // A pending stop needs a machine with Parada "S" and a pending start one with Arranque
            // "S"; for the other states any machine of the kind will do.
            var machine = Pick(kind, m => !pending || (state == "SP" ? m.Parada : m.Arranque) == "S");
            _orders.Add(Make(kind, machine, _demoOwners[i % _demoOwners.Count], open: true, state, "M"));
            // A pending request has no finished twin. The owner is shifted by two so that the open
            // and the finished order of a state belong to different people.
            if (!pending)
                _orders.Add(Make(kind, Pick(kind, _ => true), _demoOwners[(i + 2) % _demoOwners.Count], open: false, state, "M"));
        }
        // Looks at the machine's own park, which works for substations too because the order's
        // pseudo-park is not involved yet. Pick throws if no machine of the kind passes.
        var controllable = (Func<Machine, bool>)(m => _parks[m.ParqueCod].ContralMaq == "S");
        foreach (var owner in new[] { _demoOwners[0], _demoOwners[3] })
        {
            _orders.Add(Make(Kind.Wind, Pick(Kind.Wind, controllable), owner, open: true, "", "M") with { ControlTurbina = "S" });
            _orders.Add(Make(Kind.Wind, Pick(Kind.Wind, controllable), owner, open: true, "AP", "M") with { PendienteAviso = "S" });
        }
        _orders.Add(Make(Kind.Substation, Pick(Kind.Substation, controllable), _demoOwners[3], open: true, "", "M") with { PendienteAviso = "S" });
        foreach (var owner in _demoOwners)
            _orders.Add(Make(Kind.Wind, Pick(Kind.Wind, _ => true), owner, open: true, "", "C"));
        // Make draws the origin at random, so these two are set by hand to be sure that both "CCS"
        // and "MAX" occur.
        _orders.Add(Make(Kind.Wind, Pick(Kind.Wind, _ => true), _demoOwners[0], open: true, "", "M") with { Origen = "CCS" });
        _orders.Add(Make(Kind.Wind, Pick(Kind.Wind, _ => true), _demoOwners[0], open: true, "", "M") with { Origen = "MAX" });
    }

    private void AddRandom()
    {
        var kind = _random.NextDouble() switch { < 0.7 => Kind.Wind, < 0.85 => Kind.Solar, _ => Kind.Substation };
        var owner = _random.NextDouble() < 0.5 ? Pick(_demoOwners) : Pick(_otherOwners);
        var open = _random.NextDouble() < 0.4;
        // Gives 60% no state, 15% "AP", 10% "AA", 10% "RP" and 5% "RA". Pending states are absent,
        // so they come from AddFeatured alone.
        var state = _random.NextDouble() switch { < 0.6 => "", < 0.75 => "AP", < 0.85 => "AA", < 0.95 => "RP", _ => "RA" };
        var order = Make(kind, Pick(kind, _ => true), owner, open, state, _random.NextDouble() < 0.8 ? "M" : "C");
        // ParkOf is needed because a substation order carries the pseudo-park's code, whose entry
        // would answer for the wrong park.
        if (open && _parks[ParkOf(order)].ContralMaq == "S" && _random.NextDouble() < 0.15)
            order = _random.NextDouble() < 0.5 ? order with { ControlTurbina = "S" } : order with { PendienteAviso = "S" };
        _orders.Add(order);
    }

    /// <summary>
    /// Pending states must come with open set to true: their end is left at default, and a closed
    /// order would store that as its finish.
    /// </summary>
    private WorkOrder Make(Kind kind, Machine machine, Owner owner, bool open, string state, string responsible)
    {
        var pending = state is "SP" or "SA";
        DateTimeOffset start, end;
        if (pending)
            (start, end) = (_anchor.AddMinutes(-_random.Next(1, 6)), default);
        else if (open)
            (start, end) = (_anchor.AddMinutes(-_random.Next(20, 15 * 24 * 60)), default);
        else
        {
            // A finished order starts 1 to 45 days before the anchor and lasts from 30 minutes to
            // just under 2 days. One that started a day ago and ran for 40 hours would end in the
            // future, so the end is capped at 5 minutes before the anchor, still well after the
            // start.
            start = _anchor.AddMinutes(-_random.Next(24 * 60, 45 * 24 * 60));
            end = start.AddMinutes(_random.Next(30, 2 * 24 * 60));
            if (end > _anchor.AddMinutes(-5))
                end = _anchor.AddMinutes(-5);
        }
        // A lookup returns an empty sequence for an unknown type, and the index below then throws,
        // so each machine type needs at least one alarm.
        var alarms = _alarmsByType[machine.TipoMaquinaCod].ToArray();
        var alarm = alarms[_random.Next(alarms.Length)];
        var dt3 = Pick(_dt3s.Where(d => d.Responsable == responsible && (kind == Kind.Solar ? d.Fotovoltaica : d.Eolica) == "S").ToArray());
        var substation = kind == Kind.Substation;
        // Steps of 1 to 29 keep the numbers unique and rising, with gaps between them.
        _nextOt += _random.Next(1, 30);
        // Both sides must be on Prisma; companies have an empty PrismaCode and so keep their
        // Maximo code even on a Prisma machine.
        var operatorCode = machine.Prisma == "S" && owner.PrismaCode.Length > 0 ? owner.PrismaCode : owner.MaximoCode;
        var origin = _random.NextDouble() switch { < 0.7 => "APP", < 0.9 => "MAX", _ => "CCS" };
        // The identifier is built from the list's current length, so two calls without an Add
        // between them would get the same one. Arguments are evaluated as written, so moving one
        // that draws changes the data. The stop of an "AP" order falls 5 to 20 minutes after its
        // start, which is no later than the anchor because open orders of that state start at
        // least 20 minutes before it.
        return new WorkOrder(
            Telefono: SpanishNames.Telephone(_random),
            AlarmaCod: alarm.AlarmaCod,
            AlarmaNom: alarm.AlarmaNom,
            ControlTurbina: "",
            DT2: SpanishNames.Pick(_random, CodeCatalogue.Dt2Codes).Codigo,
            DT3Cod: dt3.Codigo,
            DT3Nom: dt3.Nombre,
            EstadoSolicitud: state,
            FFin: open ? null : end,
            FInicio: start,
            FInicioParada: state == "AP" ? start.AddMinutes(_random.Next(5, 21)) : null,
            Identificador: DemoIdentifiers.Identificador(_seed, _orders.Count + 1),
            MaquinaCod: machine.MaquinaCod,
            MaquinaNom: machine.MaquinaNom,
            OT: _nextOt.ToString(CultureInfo.InvariantCulture),
            Observaciones: SpanishNames.Pick(_random, Observations[kind]),
            ObservacionesMtto: open ? SpanishNames.Pick(_random, MaintenanceNotes[2..]) : SpanishNames.Pick(_random, MaintenanceNotes[..2]),
            OperarioCod: operatorCode,
            OperarioNom: owner.Name,
            Origen: origin,
            ParqueCod: substation ? ParkGenerator.PseudoPark : machine.ParqueCod,
            ParqueNom: substation ? ParkGenerator.PseudoPark : machine.ParqueNom,
            PendienteAviso: "N",
            Perdidas: _random.NextDouble() < 0.6 ? "S" : "N",
            PersonalMto: _random.NextDouble() < 0.5 ? "S" : "N",
            Prisma: machine.Prisma,
            TipoMaquinaCod: machine.TipoMaquinaCod,
            VersionMaximo: machine.VersionMaximo,
            Checklist: _random.NextDouble() < 0.5 ? "S" : "N",
            AlarmaContador: alarm.Contador,
            Registrada: true,
            Usuario: owner.Usuario,
            SolicitudDesde: pending ? _anchor : null);
    }

    private Machine Pick(Kind kind, Func<Machine, bool> fits) => Pick(_machines[kind].Where(fits).ToArray());

    private T Pick<T>(IReadOnlyList<T> items) => items.Count > 0
        ? items[_random.Next(items.Count)]
        : throw new InvalidOperationException("The demo data has nothing to pick from");

    /// <summary>
    /// Undoes the pseudo-park: "SEMUE#P03" gives "SEMUE", and the substation's own code, having no
    /// '#', comes back whole.
    /// </summary>
    private static string ParkOf(WorkOrder order) =>
        order.ParqueCod == ParkGenerator.PseudoPark ? order.MaquinaCod.Split('#')[0] : order.ParqueCod;

    /// <summary>
    /// Unlisted types count as wind, so a new turbine model needs no entry, but a new solar type
    /// would.
    /// </summary>
    private static Kind KindOf(string machineType) => machineType switch
    {
        MachineType.Substation or MachineType.Position => Kind.Substation,
        "INV" => Kind.Solar,
        _ => Kind.Wind,
    };

    private static Owner OwnerOf(DemoAccount account) =>
        new(account.CodOperarioMaximo, account.CodOperarioPrisma, account.NombreUsuario, account.AliasUsuario);
}
