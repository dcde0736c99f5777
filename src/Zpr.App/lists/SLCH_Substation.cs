using System.Globalization;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.lists;

/// <summary>A machine row of the multiple-choice selection list, known by its park's code.</summary>
public sealed class SLCH_Substation : SLCH_Multiselect
{
    public override string? Get_UID() => (Item as DO_Machine)?.ParqueCod;

    public override string Get_Type() => nameof(DO_Machine);

    protected override string Text_Of(IListable2 data) => (((DO_Machine)data).MaquinaNom ?? "").ToUpper(CultureInfo.CurrentCulture);
}
