using System.Globalization;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;

namespace Zpr.Faults.Tests.kill;

/// <summary>
/// What the writer puts in its tables: for each generation a full, distinct content of every table, so that a
/// table read back after a kill tells which complete write it holds, or that it holds a mix.
/// </summary>
internal static class Table_Contents
{
    public const int Work_Orders = 10_000;
    public const int Machines = 500;
    public const int Notifications = 200;
    public const int Indian_Parameters = 5;

    /// <summary>The tables the writer replaces and the cleaning empties.</summary>
    public static readonly string[] Replaced = [nameof(DO_Work_Order), nameof(DO_Machine), nameof(DO_Notification)];

    /// <summary>The table written once, which the cleaning leaves alone.</summary>
    public const string Kept = nameof(DO_Indian_Parameters);

    public static readonly string[] All = [.. Replaced, Kept];

    private static readonly DateTime s_start = new(2026, 3, 1, 6, 0, 0, DateTimeKind.Unspecified);

    public static List<DO_Work_Order> Work_Orders_Of(int generation) => [.. Enumerable.Range(0, Work_Orders).Select(i => new DO_Work_Order
    {
        Identificador = Key(generation, i),
        OT = "OT" + i.ToString("D6", CultureInfo.InvariantCulture),
        MaquinaCod = "M" + (i % Machines).ToString(CultureInfo.InvariantCulture),
        Observaciones = $"generación {generation}, fila {i}: \"revisar\" \\ ñ",
        FInicio = s_start.AddMinutes(generation * 7 + i),
    })];

    public static List<DO_Machine> Machines_Of(int generation) => [.. Enumerable.Range(0, Machines).Select(i => new DO_Machine
    {
        MaquinaCod = "M" + i.ToString(CultureInfo.InvariantCulture),
        MaquinaNom = Key(generation, i),
        ParqueCod = "P" + (i % 7).ToString(CultureInfo.InvariantCulture),
    })];

    public static List<DO_Notification> Notifications_Of(int generation) => [.. Enumerable.Range(0, Notifications).Select(i => new DO_Notification
    {
        AnoNumero = Key(generation, i),
        AvisoDesc = "aviso " + i.ToString(CultureInfo.InvariantCulture),
        FInicio = s_start.AddHours(generation + i),
    })];

    public static List<DO_Indian_Parameters> Indian_Parameters_Of(int generation) => [.. Enumerable.Range(0, Indian_Parameters).Select(i => new DO_Indian_Parameters
    {
        AlarmaPosicionCodigo = Key(generation, i),
        AlarmaPosicionContador = i,
    })];

    /// <summary>The rows of <paramref name="table"/> at <paramref name="generation"/>, as <see cref="Read"/> gives them.</summary>
    public static List<string> Rows_Of(string table, int generation) => table switch
    {
        nameof(DO_Work_Order) => [.. Work_Orders_Of(generation).Select(Row)],
        nameof(DO_Machine) => [.. Machines_Of(generation).Select(Row)],
        nameof(DO_Notification) => [.. Notifications_Of(generation).Select(Row)],
        Kept => [.. Indian_Parameters_Of(generation).Select(Row)],
        _ => throw new ArgumentException($"The writer does not write {table}.", nameof(table)),
    };

    /// <summary>The rows of <paramref name="table"/> in storage order, or null when the table does not exist.</summary>
    public static List<string>? Read(SQ_SQLiteConnection connection, string table)
    {
        if (connection.ExecuteScalar<int>("SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = ?", table) == 0) return null;
        var query = $"SELECT * FROM \"{table}\" ORDER BY rowid";
        return table switch
        {
            nameof(DO_Work_Order) => [.. connection.Query<DO_Work_Order>(query).Select(Row)],
            nameof(DO_Machine) => [.. connection.Query<DO_Machine>(query).Select(Row)],
            nameof(DO_Notification) => [.. connection.Query<DO_Notification>(query).Select(Row)],
            Kept => [.. connection.Query<DO_Indian_Parameters>(query).Select(Row)],
            _ => throw new ArgumentException($"The writer does not write {table}.", nameof(table)),
        };
    }

    /// <summary>The generation whose rows these are: the one named by the first row's key.</summary>
    public static int Generation_Of(IReadOnlyList<string> rows) => int.Parse(rows[0][..rows[0].IndexOf('-', StringComparison.Ordinal)], CultureInfo.InvariantCulture);

    private static string Key(int generation, int row) => generation.ToString(CultureInfo.InvariantCulture) + "-" + row.ToString(CultureInfo.InvariantCulture);

    private static string Row(DO_Work_Order w) => $"{w.Identificador}|{w.OT}|{w.MaquinaCod}|{w.Observaciones}|{w.FInicio:O}";

    private static string Row(DO_Machine m) => $"{m.MaquinaNom}|{m.MaquinaCod}|{m.ParqueCod}";

    private static string Row(DO_Notification n) => $"{n.AnoNumero}|{n.AvisoDesc}|{n.FInicio:O}";

    private static string Row(DO_Indian_Parameters p) => $"{p.AlarmaPosicionCodigo}|{p.AlarmaPosicionContador}";
}
