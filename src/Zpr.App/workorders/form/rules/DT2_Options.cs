using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.form.rules;

/// <summary>The DT2 codes the form offers; the value sent is the chosen option's text.</summary>
public static class DT2_Options
{
    /// <summary>The preselected code: offered first even when the master data lacks it.</summary>
    public const string Default_Code = "CORRDFR";

    /// <summary>Codes a new work order cannot take.</summary>
    private static readonly string[] s_not_for_new = ["PRVSIS", "INSPRD"];

    /// <summary>
    /// Distinct codes in text order after "CORRDFR". In New mode "PRVSIS" and "INSPRD" go; otherwise the work
    /// order's DT2 is selected, and added after the others when no option has it, so that saving keeps it.
    /// </summary>
    public static DT2_Choice Build(IEnumerable<DO_DT2> codes, Shared.OT_Action mode, string? work_Order_DT2)
    {
        var texts = codes
            .Select(c => c.Codigo)
            .OfType<string>()
            .Where(c => c.Length > 0 && c != Default_Code)
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)
            .Prepend(Default_Code)
            .ToList();
        var selected = 0;
        if (mode == Shared.OT_Action.New)
        {
            texts.RemoveAll(t => s_not_for_new.Contains(t, StringComparer.Ordinal));
        }
        else if (!string.IsNullOrWhiteSpace(work_Order_DT2))
        {
            selected = texts.IndexOf(work_Order_DT2);
            if (selected < 0)
            {
                texts.Add(work_Order_DT2);
                selected = texts.Count - 1;
            }
        }
        return new DT2_Choice([.. texts.Select((t, i) => new DD_Option(i, t, t))], selected);
    }
}
