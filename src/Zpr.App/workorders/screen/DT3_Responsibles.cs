using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The department responsible for each stored DT3 code, read once for a whole list build: "M" for no code,
/// "C" for a code that no stored DT3 has, as <see cref="DAO_DT3.Get_Responsable_By_DT3_Name"/> answers row by row.
/// </summary>
public sealed class DT3_Responsibles
{
    private readonly Dictionary<string, string?> _by_Code;

    public DT3_Responsibles(IEnumerable<DO_DT3> dt3s)
    {
        _by_Code = new Dictionary<string, string?>(StringComparer.Ordinal);
        // The first stored row of a code answers, as the query of one code does.
        foreach (var dt3 in dt3s)
            if (dt3.Codigo is { } code) _by_Code.TryAdd(code, dt3.Responsable);
    }

    /// <summary>The stored DT3 codes of the current session's database.</summary>
    public static DT3_Responsibles Stored() => new(DAO_DT3.Get_DT3s());

    public string? Of(string? code)
    {
        if (string.IsNullOrEmpty(code)) return DO_DT3.Responsable_Mantenimiento;
        return _by_Code.TryGetValue(code, out var responsible) ? responsible : DO_DT3.Responsable_Otros;
    }
}
