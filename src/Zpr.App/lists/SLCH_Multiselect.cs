using qev.norvela.zpr.model;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.lists;

/// <summary>
/// A row of the multiple-choice selection list: a name and a toggle that shows whether the selection list
/// holds the item as chosen. The toggle takes no input of its own; a tap on the row flips it and reports it.
/// </summary>
public abstract class SLCH_Multiselect : SLCH2
{
    private Label? _txt_Item;
    private Toggle? _toggle;
    private IH_Listables? _listables;

    protected IListable2? Item { get; private set; }

    public Toggle toggle => _toggle ??= Node.GetComponentInChildren<Toggle>(includeInactive: true)
        ?? throw new InvalidOperationException($"Node '{Node.Path}' has no toggle.");

    public override void Set_Data(IListable2 data)
    {
        Item = data;
        _txt_Item ??= Node.Require("txt_Item").RequireComponent<Label>();
        _txt_Item.Value = Text_Of(data);
        _listables ??= Stage.FindComponent<IH_Listables>();
        toggle.SetIsOnWithoutNotify(_listables?.Get_Selected(data) ?? false);
    }

    /// <summary>The text the row shows for the item.</summary>
    protected abstract string Text_Of(IListable2 data);

    protected override void Awake()
    {
        toggle.Interactable = false;
        _listables = Stage.FindComponent<IH_Listables>();
        Node.RequireComponent<Button>().OnClick.AddListener(onClick);
    }

    private void onClick()
    {
        if (Item is null) return;
        toggle.SetIsOnWithoutNotify(!toggle.IsOn);
        _listables?.Select_Item_Multiselect(Item, toggle.IsOn);
    }
}
