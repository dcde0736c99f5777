using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The search field above the work-order list: tells every change of its text, shows its clear button while
/// there is text, and clears on that button or on Escape (after any pop-up above it has had Escape).
/// </summary>
public sealed class Search_Field : Component, ICancelHandler
{
    public const string Name = "pnl_Search";

    public InputField Field { get; set; } = null!;
    public Button Clear_Button { get; set; } = null!;

    /// <summary>The text after each change, typed or cleared.</summary>
    public UiEvent<string> Changed { get; } = new();

    public string Text => Field.Text;

    protected override void Awake()
    {
        if (Field is null || Clear_Button is null) throw new InvalidOperationException($"The search field '{Node.Path}' has no field or clear button.");
        Field.OnValueChanged.AddListener(Text_Changed);
        Clear_Button.OnClick.AddListener(Clear);
        Clear_Button.Node.SetActive(false);
    }

    /// <summary>Empties the field; a change is told only when there was text.</summary>
    public void Clear()
    {
        if (Field.Text.Length == 0) return;
        Field.Text = "";
    }

    /// <summary>Puts the keyboard in the field.</summary>
    public void Focus() => Field.Activate();

    bool ICancelHandler.OnCancel()
    {
        if (Field.Text.Length == 0) return false;
        Clear();
        return true;
    }

    private void Text_Changed(string text)
    {
        Clear_Button.Node.SetActive(text.Length > 0);
        Changed.Invoke(text);
    }
}
