using qev.norvela.zpr.lists;

namespace qev.norvela.zpr.workorders.form.rules;

/// <summary>The options of the DT2 drop-down and the index of the one to select.</summary>
public sealed record DT2_Choice(List<DD_Option> Options, int Selected);
