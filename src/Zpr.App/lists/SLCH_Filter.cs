/*
 * Shows a record's text and hands the record to the pop-up when tapped. The pop-up is sought among
 * the row's parents, then on the whole stage, and kept once found; Start does this early and a tap
 * retries it.
 */
using qev.norvela.zpr.model;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.lists;

/// <summary>A candidate row of the selection pop-up: the record's text; a tap chooses the record in the pop-up it belongs to.</summary>
public abstract class SLCH_Filter<T> : SLCH2 where T : class, IListable2
{
    private Label? _txt_Item;

    public T? data { get; private set; }

    public GH_Filter_Pop_Up? gh_Filter_Pop_Up { get; private set; }

    /// <summary>
    /// Must equal the record's runtime type name, by which SLH2 picks the template: a DO_Machine
    /// record needs "DO_Machine" here.
    /// </summary>
    public override string Get_Type() => typeof(T).Name;

    public override void Set_Data(IListable2 data)
    {
        this.data = (T)data;
        _txt_Item ??= Node.Require("txt_Item").RequireComponent<Label>();
        _txt_Item.Value = data.Get_Text() ?? "";
    }

    public void Btn_Cell_OnClick()
    {
        gh_Filter_Pop_Up ??= Node.GetComponentInParent<GH_Filter_Pop_Up>() ?? Stage.FindComponent<GH_Filter_Pop_Up>();
        if (data is not null) gh_Filter_Pop_Up?.Item_Seleccted(data);
    }

    protected override void Awake() => Node.RequireComponent<Button>().OnClick.AddListener(Btn_Cell_OnClick);

    protected override void Start() => gh_Filter_Pop_Up ??= Node.GetComponentInParent<GH_Filter_Pop_Up>() ?? Stage.FindComponent<GH_Filter_Pop_Up>();
}
