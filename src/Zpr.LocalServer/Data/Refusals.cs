/*
 * Builds the bilingual refusals that the work-order book returns instead of a result. Each one
 * pairs a Spanish text with its English equivalent, always in that order, and the implicit
 * conversion in Refusable turns it into a refused outcome. Texts that quote input or a record are
 * built on each call, while the fixed ones are created once and shared.
 */
namespace Zpr.LocalServer.Data;

/// <summary>The texts of the work-order refusals.</summary>
internal static class Refusals
{
    /// <summary>
    /// The member is quoted as the body's own key, such as "FInicio", and stays untranslated in
    /// both texts.
    /// </summary>
    public static DetailText Missing(string member) =>
        new($"Falta el dato {member}.", $"{member} is missing.");

    /// <summary>
    /// Also the answer for an account that exists but has no app role, so the two cases look the
    /// same to the sender.
    /// </summary>
    public static DetailText UnknownUser(string user) =>
        new($"El usuario {user} no existe o no tiene acceso a ZPR.", $"User {user} does not exist or has no access to ZPR.");

    public static DetailText InvalidDate(string member, string text) =>
        new($"La fecha {member} no es válida: «{text}».", $"{member} is not a valid date: \"{text}\".");

    /// <summary>
    /// Only a finish strictly before the start gets this; equal moments pass.
    /// </summary>
    public static DetailText EndBeforeStart { get; } =
        new("La fecha de fin es anterior a la fecha de inicio.", "The finish date is before the start date.");

    public static DetailText UnknownPark(string park) =>
        new($"El parque {park} no existe.", $"Park {park} does not exist.");

    /// <summary>
    /// The park is its name when the park was looked up, but the code as sent for the pseudo-park
    /// of substations.
    /// </summary>
    public static DetailText UnknownMachine(string machine, string type, string park) =>
        new($"La máquina {machine} de tipo {type} no existe en {park}.", $"Machine {machine} of type {type} does not exist in {park}.");

    public static DetailText UnknownAlarm(string alarm) =>
        new($"La alarma {alarm} no existe.", $"Alarm {alarm} does not exist.");

    /// <summary>
    /// One text serves both code lists; the kind is "DT2" or "DT3".
    /// </summary>
    public static DetailText UnknownCode(string kind, string code) =>
        new($"El código {kind} {code} no existe.", $"{kind} code {code} does not exist.");

    public static DetailText UnknownOperator(string code) =>
        new($"El operario {code} no existe.", $"Operator {code} does not exist.");

    /// <summary>
    /// Given only when the operator is empty and the machine's Prisma is not "S".
    /// </summary>
    public static DetailText OperatorRequired { get; } =
        new("La máquina necesita un operario asignado.", "The machine needs an assigned operator.");

    public static DetailText UnknownRequest(string state) =>
        new($"El estado de solicitud {state} no es válido.", $"Request state {state} is not valid.");

    public static DetailText StopNotAllowed(string machine) =>
        new($"La máquina {machine} no admite solicitudes de parada.", $"Machine {machine} does not accept stop requests.");

    public static DetailText StartNotAllowed(string machine) =>
        new($"La máquina {machine} no admite solicitudes de arranque.", $"Machine {machine} does not accept start requests.");

    public static DetailText RequestOnClosed { get; } =
        new("Una OT cerrada no admite solicitudes de parada ni de arranque.", "A finished work order takes no stop or start request.");

    /// <summary>
    /// Also covers an order that exists but is not registered, because lookups by identifier skip
    /// those.
    /// </summary>
    public static DetailText UnknownIdentifier(string identifier) =>
        new($"No existe ninguna OT con el identificador {identifier}.", $"No work order has the identifier {identifier}.");

    public static DetailText UnknownNumber(string ot) =>
        new($"No existe la OT {ot}.", $"Work order {ot} does not exist.");

    /// <summary>
    /// Quotes the number as it was sent, before leading zeros are dropped.
    /// </summary>
    public static DetailText NumberMismatch(string ot) =>
        new($"El número de OT {ot} no corresponde al identificador enviado.", $"Work order number {ot} does not match the identifier sent.");

    public static DetailText AlreadyRegistered(string ot) =>
        new($"La OT {ot} ya está registrada en ZPR.", $"Work order {ot} is already registered in ZPR.");

    /// <summary>
    /// The order's own park is not revealed; the park named is the one the sender chose.
    /// </summary>
    public static DetailText OtherPark(string ot, string park) =>
        new($"La OT {ot} no pertenece a {park}.", $"Work order {ot} does not belong to {park}.");

    public static DetailText OtherAssetKind(string ot) =>
        new($"La OT {ot} no es del tipo de activo elegido.", $"Work order {ot} is not of the chosen asset kind.");

    public static DetailText Finished(string ot) =>
        new($"La OT {ot} está cerrada.", $"Work order {ot} is finished.");

    public static DetailText NoControl(string park) =>
        new($"Las máquinas de {park} no admiten la toma de control.", $"The machines of {park} cannot be taken under control.");
}
