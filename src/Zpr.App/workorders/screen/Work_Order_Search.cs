using System.Globalization;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders;

/// <summary>
/// The search of the work-order lists: every word of the query must be found, ignoring case and accents in the
/// user's culture, in the work-order number, the machine, the park, the alarm code or name, or the observations.
/// A word of digits finds the work orders whose number begins with it, leading zeros of either ignored. An empty
/// query finds everything.
/// </summary>
public sealed class Work_Order_Search
{
    private const CompareOptions Loose = CompareOptions.IgnoreCase | CompareOptions.IgnoreNonSpace;

    private readonly string[] _terms;
    private readonly string?[] _numbers;
    private readonly CompareInfo _compare;

    public Work_Order_Search(string? query, CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        _compare = culture.CompareInfo;
        _terms = (query ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        _numbers = [.. _terms.Select(t => t.All(char.IsAsciiDigit) ? Without_Leading_Zeros(t) : null)];
    }

    /// <summary>The words of the query, in order.</summary>
    public IReadOnlyList<string> Terms => _terms;

    public bool Is_Empty => _terms.Length == 0;

    public bool Matches(DO_Work_Order wo)
    {
        ArgumentNullException.ThrowIfNull(wo);
        for (var i = 0; i < _terms.Length; i++)
            if (!Matches(wo, _terms[i], _numbers[i])) return false;
        return true;
    }

    /// <summary>The work orders of <paramref name="work_Orders"/> that match, in their order; the list itself when the query is empty.</summary>
    public IReadOnlyList<DO_Work_Order> Filter(IReadOnlyList<DO_Work_Order> work_Orders)
    {
        ArgumentNullException.ThrowIfNull(work_Orders);
        if (Is_Empty) return work_Orders;
        var found = new List<DO_Work_Order>();
        foreach (var wo in work_Orders)
            if (Matches(wo)) found.Add(wo);
        return found;
    }

    private bool Matches(DO_Work_Order wo, string term, string? number) =>
        (number is null ? Has(wo.OT, term) : Without_Leading_Zeros(wo.OT ?? "").StartsWith(number, StringComparison.Ordinal))
        || Has(wo.MaquinaNom, term) || Has(wo.MaquinaCod, term)
        || Has(wo.ParqueNom, term) || Has(wo.ParqueCod, term)
        || Has(wo.AlarmaCod, term) || Has(wo.AlarmaNom, term)
        || Has(wo.Observaciones, term);

    private bool Has(string? field, string term) => field is { Length: > 0 } && _compare.IndexOf(field, term, Loose) >= 0;

    /// <summary>The digits without their leading zeros; a number of zeros only stays "0".</summary>
    private static string Without_Leading_Zeros(string digits)
    {
        var trimmed = digits.TrimStart('0');
        return trimmed.Length == 0 && digits.Length > 0 ? "0" : trimmed;
    }
}
