using System.Globalization;
using System.Numerics;
using qev.norvela.zpr.core;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.lists;

/// <summary>
/// A type-ahead drop-down: typing lists the options whose text contains what was typed, in any case; a tap on
/// one chooses it. The option list is a panel under the field, 60 units per option and 300 at most.
/// </summary>
public sealed class AutoComplete : Component
{
    public const string Item_Prefab = "01_Prefabs/ac_Item";
    public const float Item_Height = 60;
    public const float Max_List_Height = 300;
    public const int Max_Items_Without_Scroll = 5;

    public Button dropDown { get; private set; } = null!;

    /// <summary>The option list panel.</summary>
    public Node template { get; private set; } = null!;

    public Node content { get; private set; } = null!;
    public InputField inputField { get; private set; } = null!;

    /// <summary>Shown over the control while it is disabled.</summary>
    public Node pnl_Interactable { get; private set; } = null!;

    /// <summary>The chosen option; ID 0 and empty texts until one is chosen.</summary>
    public DD_Option value { get; } = new(0, "", "", "");

    public List<DD_Option> lst_DO { get; private set; } = [];

    /// <summary>Whether the option list is shown.</summary>
    public bool open { get; private set; }

    public void add_Items(List<DD_Option> lst_DO)
    {
        this.lst_DO = lst_DO;
        Add_Options(lst_DO);
    }

    public void ovc_InputField(string text)
    {
        foreach (var item in content.Children.ToList())
        {
            item.SetActive(false);
            item.Destroy();
        }
        content.Rect.AnchoredPosition = new Vector2(content.Rect.AnchoredPosition.X, 0);
        var typed = text.ToLower(CultureInfo.CurrentCulture);
        var matches = lst_DO.Where(o => o.texto.ToLower(CultureInfo.CurrentCulture).Contains(typed, StringComparison.Ordinal)).ToList();
        Add_Options(matches);
        template.Rect.SizeDelta = new Vector2(template.Rect.SizeDelta.X, matches.Count > Max_Items_Without_Scroll ? Max_List_Height : Item_Height * matches.Count);
        Show_List(true);
    }

    /// <summary>The drop-down button: shows or hides the option list.</summary>
    public void opc_AutoComplete() => Show_List(!open);

    public void interactable(bool status)
    {
        inputField.Interactable = status;
        dropDown.Interactable = status;
        pnl_Interactable.SetActive(!status);
    }

    public DD_Option getItem() => value;

    protected override void Awake()
    {
        inputField = Node.Require("inputField").RequireComponent<InputField>();
        dropDown = Node.Require("dropDown").RequireComponent<Button>();
        template = Node.Require("template");
        content = template.FindDescendant("Content") ?? throw new InvalidOperationException($"Node '{template.Path}' has no 'Content'.");
        pnl_Interactable = Node.Require("pnl_Interactable");
        inputField.OnValueChanged.AddListener(ovc_InputField);
        dropDown.OnClick.AddListener(opc_AutoComplete);
    }

    private void Add_Options(List<DD_Option> options)
    {
        foreach (var option in options)
        {
            var item = Stage.Templates.Instantiate(Item_Prefab, content);
            item.Rect.Scale = Vector2.One;
            item.Require("Item Label").RequireComponent<Label>().Value = option.texto;
            item.Require("Item Checkmark").SetActive(false);
            item.RequireComponent<Button>().OnClick.AddListener(() => Choose(option, item));
        }
    }

    private void Choose(DD_Option option, Node item)
    {
        value.ID = option.ID;
        value.serial = option.serial;
        value.texto = option.texto;
        value.code = option.code;
        // Silently: the field's change would list the options again over the choice just made.
        inputField.SetValue(option.texto);
        Show_List(false);
        item.Require("Item Checkmark").SetActive(true);
        (Node.GetComponentInParent<IPopUp_Detalle_OT>() ?? Stage.FindComponent<IPopUp_Detalle_OT>())?.ovc_Autocompletar(this, value);
    }

    private void Show_List(bool show)
    {
        open = show;
        template.SetActive(show);
    }
}
