/*
 * Loads, registers, changes, deletes and lists work orders, answering each single-order operation
 * with either the order or a refusal. Every operation that reads or changes stored orders does all
 * its work inside one database.Write callback and hands that session to the private helpers.
 * Create and Update share Resolve, which validates the input and builds the new record without
 * storing it; the caller stores it only on success. Pending requests are not decided by a timer:
 * WriteRegistered and Load call Settle first, so their answers reflect decisions that have fallen
 * due.
 */
using System.Globalization;
using System.Text.Json;
using Zpr.LocalServer.Demo;

namespace Zpr.LocalServer.Data;

/// <summary>
/// The server's side of every work-order operation. A stop ("SP") or start ("SA") request is decided
/// <see cref="RequestDelay"/> after it was made, when an answer next looks at the work orders: approved ("AP",
/// "AA") where the park allows remote stops or starts, rejected ("RP", "RA") elsewhere.
/// </summary>
internal sealed class WorkOrderBook(DemoDatabase database, TimeProvider time, TimeSpan requestDelay)
{
    /// <summary>
    /// A SQL condition: the flag is stored as the integer 1 or 0.
    /// </summary>
    private const string Registered = "Registrada = 1";
    /// <summary>
    /// A new order can carry no request or a pending one, but cannot arrive already approved or
    /// rejected.
    /// </summary>
    private static readonly string[] CreateStates = ["", "SP", "SA"];
    private static readonly string[] UpdateStates = WorkOrderGenerator.RequestStates;

    /// <summary>What a new work order starts from: made by the app, no checklist, not yet registered.</summary>
    private static readonly WorkOrder Blank = new("", "", "", "", "", "", "", "", null, null, null, "", "", "", "", "", "", "", "",
        "APP", "", "", "N", "", "", "", "", "", "N", "", false, "", null);

    public TimeSpan RequestDelay { get; } = requestDelay;

    private TimeZoneInfo Zone => time.LocalTimeZone;

    /// <summary>The download: every registered work order, oldest registration first, its texts through <paramref name="text"/> when given.</summary>
    public void WriteRegistered(Utf8JsonWriter writer, Func<string, string>? text = null) => database.Write(session =>
    {
        // Must precede the read, or requests already due would still be sent as pending. It may
        // update rows, so even this listing runs as a write.
        Settle(session);
        Tables.WorkOrders.WriteArray(session, writer, Zone, text, Registered);
    });

    public void WriteMembers(Utf8JsonWriter writer, WorkOrder order, Func<string, string>? text = null) =>
        Tables.WorkOrders.WriteMembers(writer, order, Zone, text);

    /// <summary>A work order known only to the maintenance system, found by its number in the park of the chosen asset kind.</summary>
    public Refusable<WorkOrder> Load(string number, string park, string kind) => database.Write<Refusable<WorkOrder>>(session =>
    {
        Settle(session);
        if (number.Length == 0)
            return Refusals.Missing("OT");
        if (park.Length == 0)
            return Refusals.Missing("Parque");
        // The lookup covers registered orders too, so that an order the app already has gets its
        // own refusal rather than an unknown number.
        var order = ByNumber(session, number);
        if (order is null)
            return Refusals.UnknownNumber(number);
        if (order.Registrada)
            return Refusals.AlreadyRegistered(order.OT);
        var orderPark = ParkCodeOf(order);
        // Substation orders carry the pseudo-park, which has no Park row to take a type from, so
        // their kind is fixed as "SP". Other orders use the type of their park.
        var orderKind = order.ParqueCod == ParkGenerator.PseudoPark ? "SP" : ParkByCode(session, orderPark)?.Tipo;
        // An empty kind skips this check. An order whose park is not found has a null kind and is
        // refused for any kind given.
        if (kind.Length > 0 && !string.Equals(kind, orderKind, StringComparison.OrdinalIgnoreCase))
            return Refusals.OtherAssetKind(order.OT);
        if (!string.Equals(orderPark, park.Trim(), StringComparison.OrdinalIgnoreCase))
            return Refusals.OtherPark(order.OT, ParkByCode(session, park.Trim())?.ParqueNom ?? park);
        // The order is returned as stored and stays unregistered; only Create registers it.
        return order;
    });

    /// <summary>A new work order, or the registration of a loaded one when the body carries its number.</summary>
    public Refusable<WorkOrder> Create(WorkOrderInput input) => database.Write<Refusable<WorkOrder>>(session =>
    {
        var now = Now();
        // A number in the body means registering an existing order: its row is updated and keeps
        // its Identificador and OT, because Resolve leaves both alone.
        if (input.OT.Length > 0)
        {
            var loaded = ByNumber(session, input.OT);
            if (loaded is null)
                return Refusals.UnknownNumber(input.OT);
            if (loaded.Registrada)
                return Refusals.AlreadyRegistered(loaded.OT);
            var registered = Resolve(session, input, loaded, CreateStates, now);
            if (registered.Value is not { } order)
                return registered;
            Tables.WorkOrders.Update(session, order, nameof(WorkOrder.Identificador));
            return order;
        }
        var created = Resolve(session, input, Blank, CreateStates, now);
        if (created.Value is not { } fresh)
            return created;
        // Identifier and number are taken only after Resolve has accepted the input, so a refused
        // body uses up neither.
        fresh = fresh with
        {
            Identificador = DemoIdentifiers.Identificador(database.Seed, DemoDatabase.TakeNextIdentifier(session)),
            OT = DemoDatabase.TakeNextOt(session).ToString(CultureInfo.InvariantCulture),
        };
        Tables.WorkOrders.InsertAll(session, [fresh]);
        return fresh;
    });

    public Refusable<WorkOrder> Update(WorkOrderInput input) => database.Write<Refusable<WorkOrder>>(session =>
    {
        // Finds registered orders only, so an order merely loaded by number cannot be changed this
        // way.
        var existing = ByIdentifier(session, input.Identificador);
        if (existing.Value is not { } order)
            return existing;
        var updated = Resolve(session, input, order, UpdateStates, Now());
        if (updated.Value is { } changed)
            Tables.WorkOrders.Update(session, changed, nameof(WorkOrder.Identificador));
        return updated;
    });

    public Refusable<WorkOrder> Delete(WorkOrderInput input) => database.Write<Refusable<WorkOrder>>(session =>
    {
        var existing = ByIdentifier(session, input.Identificador);
        if (existing.Value is not { } order)
            return existing;
        // An account without a role in the app's module is refused just like an unknown alias.
        if (DemoAccounts.ByAlias(input.Usuario)?.AppRole is null)
            return Refusals.UnknownUser(input.Usuario);
        // The number is an optional cross-check against the identifier. It is normalized first, so
        // "0012" matches an order stored as "12".
        if (input.NumeroOT.Length > 0 && NormalizeNumber(input.NumeroOT) != order.OT)
            return Refusals.NumberMismatch(input.NumeroOT);
        Tables.WorkOrders.Delete(session, "Identificador = $id", new SqlArg("$id", order.Identificador));
        // The row is gone by now; the copy read earlier lets the caller still describe what was
        // deleted.
        return order;
    });

    /// <summary>The machine of an open work order in a park whose machines can be controlled is now under control.</summary>
    public Refusable<WorkOrder> ConfirmControl(string identifier) => database.Write<Refusable<WorkOrder>>(session =>
    {
        var existing = ByIdentifier(session, identifier);
        if (existing.Value is not { } order)
            return existing;
        if (order.FFin is not null)
            return Refusals.Finished(order.OT);
        var park = ParkByCode(session, ParkCodeOf(order));
        // A park that cannot be found is treated as one without control, and the refusal then
        // shows its code in place of its name.
        if (park?.ContralMaq != "S")
            return Refusals.NoControl(park?.ParqueNom ?? ParkCodeOf(order));
        var controlled = order with { ControlTurbina = "S" };
        Tables.WorkOrders.Update(session, controlled, nameof(WorkOrder.Identificador));
        return controlled;
    });

    /// <summary>Decides the requests whose delay has passed.</summary>
    private void Settle(DbSession session)
    {
        // The limit is inclusive: with a delay of 60 seconds, a request made at second 1000 is due
        // from 1060 on. A NULL SolicitudDesde never satisfies the comparison, so the value is
        // present for every order in the loop.
        var due = Tables.WorkOrders.Read(session, "EstadoSolicitud IN ('SP', 'SA') AND SolicitudDesde <= $due",
            new SqlArg("$due", Now() - RequestDelay));
        foreach (var order in due)
        {
            var park = ParkByCode(session, ParkCodeOf(order));
            // The decision is dated when the delay ran out, not when someone looked: the request
            // from second 1000 is decided at 1060 even if first read at 5000.
            var decided = order.SolicitudDesde!.Value + RequestDelay;
            // Only an approved stop sets FInicioParada; the other outcomes leave it as it was. A
            // missing park compares unequal to "S" and so leads to a rejection.
            var settled = order.EstadoSolicitud == "SP"
                ? park?.PermisoParadaRem == "S"
                    ? order with { EstadoSolicitud = "AP", FInicioParada = decided }
                    : order with { EstadoSolicitud = "RP" }
                : order with { EstadoSolicitud = park?.PermisoArranqueRem == "S" ? "AA" : "RA" };
            Tables.WorkOrders.Update(session, settled with { SolicitudDesde = null }, nameof(WorkOrder.Identificador));
        }
    }

    /// <summary>The body's fields checked against the master data and laid over <paramref name="basis"/>.</summary>
    private Refusable<WorkOrder> Resolve(DbSession session, WorkOrderInput input, WorkOrder basis, string[] states, DateTimeOffset now)
    {
        // Blank text counts as missing, and the first gap in this order is the one reported.
        // Operario is absent because some machines do not need one.
        foreach (var (name, value) in new[]
                 {
                     ("Usuario", input.Usuario), ("Parque", input.Parque), ("Maquina", input.Maquina),
                     ("TipoMaquina", input.TipoMaquina), ("FInicio", input.FInicio), ("Alarma", input.Alarma),
                     ("DT3", input.DT3), ("DT2", input.DT2),
                 })
        {
            if (value.Trim().Length == 0)
                return Refusals.Missing(name);
        }
        var account = DemoAccounts.ByAlias(input.Usuario);
        if (account?.AppRole is null)
            return Refusals.UnknownUser(input.Usuario);
        // Besides malformed text, this refuses a local time that the zone skips, as when clocks go
        // forward.
        if (!WireDates.TryRead(input.FInicio, Zone, out var start))
            return Refusals.InvalidDate("FInicio", input.FInicio);
        // A blank FFin leaves the order open. An end equal to the start is accepted; only an
        // earlier one is refused.
        DateTimeOffset? end = null;
        if (input.FFin.Trim().Length > 0)
        {
            if (!WireDates.TryRead(input.FFin, Zone, out var finish))
                return Refusals.InvalidDate("FFin", input.FFin);
            if (finish < start)
                return Refusals.EndBeforeStart;
            end = finish;
        }

        var machine = FindMachine(session, input);
        // The refusal is wrapped again because the machine's result and the order's result are
        // different generic types.
        if (machine.Value is not { } found)
            return new Refusable<WorkOrder>(null, machine.Refusal);
        var alarm = Tables.Alarms.ReadFirst(session, "AlarmaCod = $code", new SqlArg("$code", input.Alarma.Trim()));
        if (alarm is null)
            return Refusals.UnknownAlarm(input.Alarma);
        var dt3 = Tables.Dt3Codes.ReadFirst(session, "Codigo = $code", new SqlArg("$code", input.DT3.Trim()));
        if (dt3 is null)
            return Refusals.UnknownCode("DT3", input.DT3);
        // Only the existence of the DT2 code matters here, since the order stores no name for it,
        // unlike DT3.
        if (Tables.Dt2Codes.ReadFirst(session, "Codigo = $code", new SqlArg("$code", input.DT2.Trim())) is null)
            return Refusals.UnknownCode("DT2", input.DT2);

        // Capitalized before the lookup and stored that way, so "ab1" is searched for and saved as
        // "AB1".
        var operatorCode = input.Operario.Trim().ToUpperInvariant();
        var operatorName = "";
        if (operatorCode.Length == 0)
        {
            // Machines whose Prisma flag is "S" may go without an operator; code and name are then
            // stored empty.
            if (found.Prisma != "S")
                return Refusals.OperatorRequired;
        }
        else
        {
            var person = Tables.Operators.ReadFirst(session, "OperarioCod = $code", new SqlArg("$code", operatorCode));
            if (person is null)
                return Refusals.UnknownOperator(input.Operario);
            operatorName = person.OperarioNom;
        }

        var state = input.Solicitud.Trim().ToUpperInvariant();
        // The allowed states come from the caller, which is how creating and updating differ in
        // what they accept.
        if (!states.Contains(state))
            return Refusals.UnknownRequest(input.Solicitud);
        var pending = state is "SP" or "SA";
        // A finished order cannot wait for a stop or start, so an end date and a pending request
        // exclude each other.
        if (pending && end is not null)
            return Refusals.RequestOnClosed;
        // The machine's flags decide whether a request may be made at all; the park's permissions
        // decide its outcome later, in Settle.
        if (state == "SP" && found.Parada != "S")
            return Refusals.StopNotAllowed(found.MaquinaNom);
        if (state == "SA" && found.Arranque != "S")
            return Refusals.StartNotAllowed(found.MaquinaNom);
        // Saving an order again with the same pending state is not a new request: "SP" over a
        // waiting "SP" keeps its SolicitudDesde, so the delay does not restart. Switching from
        // "SP" to "SA", or asking again after a decision, starts a fresh wait and clears
        // FInicioParada.
        var newRequest = pending && (basis.EstadoSolicitud != state || basis.SolicitudDesde is null);

        // Substation work is stored under the pseudo-park, and ParkCodeOf later recovers the real
        // substation from the machine code.
        var substation = found.TipoMaquinaCod is MachineType.Substation or MachineType.Position;
        // Fields not listed keep the basis's values: Identificador, OT, ControlTurbina, Origen,
        // PendienteAviso and Checklist. Usuario is set on registration and survives later updates
        // by other users.
        return basis with
        {
            Telefono = input.Telefono,
            AlarmaCod = alarm.AlarmaCod,
            AlarmaNom = alarm.AlarmaNom,
            DT2 = input.DT2.Trim(),
            DT3Cod = dt3.Codigo,
            DT3Nom = dt3.Nombre,
            EstadoSolicitud = state,
            FFin = end,
            FInicio = start,
            FInicioParada = newRequest ? null : basis.FInicioParada,
            MaquinaCod = found.MaquinaCod,
            MaquinaNom = found.MaquinaNom,
            Observaciones = input.Observaciones,
            ObservacionesMtto = input.ObservacionesMtto,
            OperarioCod = operatorCode,
            OperarioNom = operatorName,
            ParqueCod = substation ? ParkGenerator.PseudoPark : found.ParqueCod,
            ParqueNom = substation ? ParkGenerator.PseudoPark : found.ParqueNom,
            Perdidas = Flag(input.Perdidas),
            PersonalMto = Flag(input.PersonalMto),
            Prisma = found.Prisma,
            TipoMaquinaCod = found.TipoMaquinaCod,
            VersionMaximo = found.VersionMaximo,
            AlarmaContador = alarm.Contador,
            Registrada = true,
            Usuario = basis.Registrada ? basis.Usuario : account.AliasUsuario,
            SolicitudDesde = newRequest ? now : pending ? basis.SolicitudDesde : null,
        };
    }

    private static Refusable<Machine> FindMachine(DbSession session, WorkOrderInput input)
    {
        var code = input.Maquina.Trim();
        var type = input.TipoMaquina.Trim();
        var parkCode = input.Parque.Trim();
        // The pseudo-park has no row of its own, so the machine is found by code and type alone,
        // limited to the two substation types.
        if (parkCode == ParkGenerator.PseudoPark)
        {
            return Tables.Machines.ReadFirst(session, "MaquinaCod = $code AND TipoMaquinaCod = $type AND TipoMaquinaCod IN ('SP', 'PO')",
                    new SqlArg("$code", code), new SqlArg("$type", type)) is { } position
                ? position
                : Refusals.UnknownMachine(code, type, parkCode);
        }
        var park = ParkByCode(session, parkCode);
        if (park is null)
            return Refusals.UnknownPark(parkCode);
        // The type must match as well as the code and park, so a wrong type is reported as an
        // unknown machine.
        return Tables.Machines.ReadFirst(session, "MaquinaCod = $code AND ParqueCod = $park AND TipoMaquinaCod = $type",
                new SqlArg("$code", code), new SqlArg("$park", parkCode), new SqlArg("$type", type)) is { } machine
            ? machine
            : Refusals.UnknownMachine(code, type, park.ParqueNom);
    }

    private static Refusable<WorkOrder> ByIdentifier(DbSession session, string identifier)
    {
        if (identifier.Trim().Length == 0)
            return Refusals.Missing("Identificador");
        return Tables.WorkOrders.ReadFirst(session, Registered + " AND Identificador = $id", new SqlArg("$id", identifier.Trim())) is { } order
            ? order
            : Refusals.UnknownIdentifier(identifier);
    }

    /// <summary>
    /// Does not filter on Registrada; callers check the flag themselves.
    /// </summary>
    private static WorkOrder? ByNumber(DbSession session, string number) =>
        Tables.WorkOrders.ReadFirst(session, "OT = $ot", new SqlArg("$ot", NormalizeNumber(number)));

    /// <summary>
    /// Returns null for the pseudo-park without a query, so callers must handle null for it as for
    /// an unknown code.
    /// </summary>
    private static Park? ParkByCode(DbSession session, string code) =>
        code == ParkGenerator.PseudoPark ? null : Tables.Parks.ReadFirst(session, "ParqueCod = $code", new SqlArg("$code", code));

    /// <summary>The park a work order's machine belongs to: for substation work, the substation before the "#".</summary>
    private static string ParkCodeOf(WorkOrder order) =>
        order.ParqueCod == ParkGenerator.PseudoPark ? order.MaquinaCod.Split('#')[0] : order.ParqueCod;

    /// <summary>Work-order numbers travel as texts of digits; leading zeros do not make another number.</summary>
    private static string NormalizeNumber(string number) =>
        long.TryParse(number.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value.ToString(CultureInfo.InvariantCulture)
            : number.Trim();

    /// <summary>
    /// Anything but a capital "S" counts as no, including empty text and "s".
    /// </summary>
    private static string Flag(string value) => value.Trim() == "S" ? "S" : "N";

    /// <summary>
    /// Truncated to match what the database keeps, so an order returned straight after saving
    /// equals the one read back later.
    /// </summary>
    private DateTimeOffset Now() => WireDates.WholeSeconds(time.GetUtcNow());

}
