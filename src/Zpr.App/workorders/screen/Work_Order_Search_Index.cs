using System.Globalization;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// One list made ready for <see cref="Work_Order_Search"/> keystroke after keystroke: each work order's searched
/// fields folded once (<see cref="Search_Fold"/>), so that a word is looked for with an ordinal search; a work order
/// whose text has no fold, or a word that has none, is looked for with the culture's comparison itself.
/// </summary>
public sealed class Work_Order_Search_Index
{
    // The folded fields are joined by a space: a word never holds one, so it cannot be found across two fields.
    private const char Between = ' ';

    private readonly IReadOnlyList<DO_Work_Order> _work_Orders;
    private readonly string?[] _folded;
    private readonly string?[] _folded_Numbers;
    private readonly string[] _numbers;
    private readonly Search_Fold _fold;

    public Work_Order_Search_Index(IReadOnlyList<DO_Work_Order> work_Orders, CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(work_Orders);
        ArgumentNullException.ThrowIfNull(culture);
        _work_Orders = work_Orders;
        Culture = culture;
        _fold = new Search_Fold(culture);
        _folded = new string?[work_Orders.Count];
        _folded_Numbers = new string?[work_Orders.Count];
        _numbers = new string[work_Orders.Count];
        for (var i = 0; i < work_Orders.Count; i++)
        {
            var wo = work_Orders[i];
            _folded[i] = _fold.Fold(string.Join(Between, Work_Order_Search.Fields(wo)));
            _folded_Numbers[i] = _fold.Fold(wo.OT ?? "");
            _numbers[i] = Work_Order_Search.Without_Leading_Zeros(wo.OT ?? "");
        }
    }

    /// <summary>The list this index was made for.</summary>
    public IReadOnlyList<DO_Work_Order> Source => _work_Orders;

    public CultureInfo Culture { get; }

    /// <summary>The work orders that match <paramref name="search"/>, in the list's order.</summary>
    public IReadOnlyList<DO_Work_Order> Filter(Work_Order_Search search)
    {
        ArgumentNullException.ThrowIfNull(search);
        if (search.Is_Empty) return _work_Orders;
        var terms = search.Terms.Select(_fold.Fold).ToArray();
        var found = new List<DO_Work_Order>();
        for (var i = 0; i < _work_Orders.Count; i++)
        {
            var wo = _work_Orders[i];
            var all = true;
            for (var t = 0; t < terms.Length && all; t++)
            {
                var term = terms[t];
                var fast = term is not null && _folded[i] is not null && _folded_Numbers[i] is not null;
                var in_Number = search.Numbers[t] is { } number
                    ? _numbers[i].StartsWith(number, StringComparison.Ordinal)
                    : fast ? _folded_Numbers[i]!.Contains(term!, StringComparison.Ordinal) : search.Number_Matches(wo, t);
                all = in_Number || (fast ? _folded[i]!.Contains(term!, StringComparison.Ordinal) : search.Field_Matches(wo, search.Terms[t]));
            }
            if (all) found.Add(wo);
        }
        return found;
    }
}
