using System.Globalization;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The search of the work-order lists: every word of the query must be found, ignoring case and accents in the
/// user's culture (its comparison with <see cref="CompareOptions.IgnoreCase"/> and
/// <see cref="CompareOptions.IgnoreNonSpace"/>), in the machine, the park, the alarm code or name, the
/// observations or the work-order number. A word of digits finds the work orders whose number begins with it,
/// leading zeros of either ignored. An empty query finds everything.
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
        Culture = culture;
        _compare = culture.CompareInfo;
        _terms = (query ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        _numbers = [.. _terms.Select(t => t.All(char.IsAsciiDigit) ? Without_Leading_Zeros(t) : null)];
    }

    public CultureInfo Culture { get; }

    /// <summary>The words of the query, in order.</summary>
    public IReadOnlyList<string> Terms => _terms;

    /// <summary>Per word, its digits without leading zeros when it is a number, else null.</summary>
    public IReadOnlyList<string?> Numbers => _numbers;

    public bool Is_Empty => _terms.Length == 0;

    /// <summary>Whether <paramref name="wo"/> matches, by the culture's comparison field by field.</summary>
    public bool Matches(DO_Work_Order wo)
    {
        ArgumentNullException.ThrowIfNull(wo);
        for (var i = 0; i < _terms.Length; i++)
            if (!Number_Matches(wo, i) && !Field_Matches(wo, _terms[i])) return false;
        return true;
    }

    /// <summary>The work orders of <paramref name="work_Orders"/> that match, in their order; the list itself when the query is empty.</summary>
    public IReadOnlyList<DO_Work_Order> Filter(IReadOnlyList<DO_Work_Order> work_Orders) =>
        Is_Empty ? work_Orders : new Work_Order_Search_Index(work_Orders, Culture).Filter(this);

    /// <summary>Word <paramref name="term"/> by the number rule: digits that begin the number, or any other word inside it.</summary>
    internal bool Number_Matches(DO_Work_Order wo, int term) => _numbers[term] is { } number
        ? Without_Leading_Zeros(wo.OT ?? "").StartsWith(number, StringComparison.Ordinal)
        : Has(wo.OT, _terms[term]);

    /// <summary>A word in one of the fields other than the number.</summary>
    internal bool Field_Matches(DO_Work_Order wo, string term) =>
        Has(wo.MaquinaNom, term) || Has(wo.MaquinaCod, term)
        || Has(wo.ParqueNom, term) || Has(wo.ParqueCod, term)
        || Has(wo.AlarmaCod, term) || Has(wo.AlarmaNom, term)
        || Has(wo.Observaciones, term);

    /// <summary>The fields <see cref="Field_Matches"/> looks in, in its order.</summary>
    internal static IEnumerable<string?> Fields(DO_Work_Order wo) =>
        [wo.MaquinaNom, wo.MaquinaCod, wo.ParqueNom, wo.ParqueCod, wo.AlarmaCod, wo.AlarmaNom, wo.Observaciones];

    /// <summary>The digits without their leading zeros; a number of zeros only stays "0".</summary>
    internal static string Without_Leading_Zeros(string digits)
    {
        var trimmed = digits.TrimStart('0');
        return trimmed.Length == 0 && digits.Length > 0 ? "0" : trimmed;
    }

    private bool Has(string? field, string term) => field is { Length: > 0 } && _compare.IndexOf(field, term, Loose) >= 0;
}
