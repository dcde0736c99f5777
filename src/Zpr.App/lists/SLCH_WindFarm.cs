using System.Globalization;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;

namespace qev.norvela.zpr.lists;

/// <summary>A park, substation or plant row of the multiple-choice selection list; the pseudo-park "*" reads as the word for substation.</summary>
public sealed class SLCH_WindFarm : SLCH_Multiselect
{
    public override string? Get_UID() => (Item as DO_WindFarm)?.ParqueCod;

    public override string Get_Type() => nameof(DO_WindFarm);

    protected override string Text_Of(IListable2 data)
    {
        var park = (DO_WindFarm)data;
        return park.ParqueNom == DO_WindFarm.Pseudo_Park
            ? LocalizationManager.instance.GetWord("txt_Subestacion")
            : (park.ParqueNom ?? "").ToUpper(CultureInfo.CurrentCulture);
    }
}
