using qev.norvela.zpr.model;

namespace qev.norvela.zpr.dao;

/// <summary>
/// Whether the server carried out a create or a delete whose answer was lost, told from a download of its work
/// orders. The work order a create made is one the app made ("APP") that was not known before the attempt, for the
/// same machine, park, alarm, DT3 code, operator and start (to the second); a loaded work order that was registered
/// is the one with its number. A delete was carried out when the work order is no longer there.
/// </summary>
public static class Work_Order_Match
{
    public const string Origin_App = "APP";

    /// <summary>The work order the create of <paramref name="sent"/> made, or null when the server has none.</summary>
    /// <param name="known">The identifiers of the work orders known when the create was sent.</param>
    public static DO_Work_Order? Created(DO_Work_Order sent, IEnumerable<DO_Work_Order> server, IReadOnlySet<string> known) =>
        server.FirstOrDefault(w => !string.IsNullOrEmpty(w.Identificador) && !known.Contains(w.Identificador) && Made_By(sent, w));

    /// <summary>Whether the server still has the work order that a delete named.</summary>
    public static bool Still_There(DO_Work_Order sent, IEnumerable<DO_Work_Order> server) => server.Any(sent.Is_Same_Work_Order);

    /// <summary>Whether <paramref name="w"/> is a work order the create of <paramref name="sent"/> could have made, known before or not.</summary>
    public static bool Could_Have_Made(DO_Work_Order sent, DO_Work_Order w) => Made_By(sent, w);

    private static bool Made_By(DO_Work_Order sent, DO_Work_Order w)
    {
        if (!string.IsNullOrEmpty(sent.OT)) return Same(sent.OT, w.OT);
        return Same(w.Origen, Origin_App)
            && Same(sent.MaquinaCod, w.MaquinaCod)
            && Same(sent.ParqueCod, w.ParqueCod)
            && Same(sent.AlarmaCod, w.AlarmaCod)
            && Same(sent.DT3Cod, w.DT3Cod)
            && Same(sent.OperarioCod, w.OperarioCod)
            && sent.FInicio.Ticks / TimeSpan.TicksPerSecond == w.FInicio.Ticks / TimeSpan.TicksPerSecond;
    }

    private static bool Same(string? a, string? b) => string.Equals(a ?? "", b ?? "", StringComparison.Ordinal);
}
