using System.Globalization;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// Runs the search of the work-order lists over a few made-up work orders, in the app's two languages, so that the
/// first keystroke after a list build runs through compiled code and loaded collation data, not through a first,
/// slow use of both. Touches no screen, list or stage.
/// </summary>
public static class Work_Order_Search_Warm_Up
{
    private const int Rounds = 40;

    /// <summary>One-letter, number and two-word queries: the paths a keystroke takes.</summary>
    private static readonly string[] Queries = ["p", "00", "a b", "ñ"];

    private static readonly CultureInfo[] Cultures = [CultureInfo.GetCultureInfo("es-ES"), CultureInfo.GetCultureInfo("en-US")];

    public static void Run(IReadOnlyList<DO_Work_Order> sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        foreach (var culture in Cultures)
            for (var round = 0; round < Rounds; round++)
            {
                var index = new Work_Order_Search_Index(sample, culture);
                foreach (var query in Queries) index.Filter(new Work_Order_Search(query, culture));
            }
    }
}
