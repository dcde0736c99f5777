/*
 * Shows a DO_DT3 record's name in capitals and, on a tap, passes the record to the stage's
 * IH_Listables, which is looked up anew each time.
 */
using System.Globalization;
using qev.norvela.zpr.model;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.lists;

/// <summary>A row of the single-choice selection list: a DT3 code's name; a tap chooses it.</summary>
public sealed class SLCH_Listable : SLCH2
{
    private DO_DT3? _data;
    private Label? _txt_Item;

    public override string? Get_UID() => _data?.Codigo;

    /// <summary>
    /// SLH2 registers the template under this name, so only DO_DT3 records reach the cast in
    /// Set_Data.
    /// </summary>
    public override string Get_Type() => nameof(DO_DT3);

    public override void Set_Data(IListable2 data)
    {
        _data = (DO_DT3)data;
        _txt_Item ??= Node.Require("txt_Item").RequireComponent<Label>();
        _txt_Item.Value = (_data.Nombre ?? "").ToUpper(CultureInfo.CurrentCulture);
    }

    protected override void Awake() => Node.RequireComponent<Button>().OnClick.AddListener(onClick);

    private void onClick()
    {
        if (_data is not null) Stage.FindComponent<IH_Listables>()?.Select_Item([_data]);
    }
}
