using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.core;

/// <summary>
/// Sets a control's value without running the handlers bound to its change notification:
/// the control's event is kept, an empty one stands in while the value is set, then the kept one goes back.
/// </summary>
public static class UIEventSyncExtensions
{
    public static void SetValue(this Toggle instance, bool value)
    {
        var kept = instance.OnValueChanged;
        instance.OnValueChanged = new UiEvent<bool>();
        try { instance.IsOn = value; }
        finally { instance.OnValueChanged = kept; }
    }

    public static void SetValue(this Slider instance, float value)
    {
        var kept = instance.OnValueChanged;
        instance.OnValueChanged = new UiEvent<float>();
        try { instance.Value = value; }
        finally { instance.OnValueChanged = kept; }
    }

    public static void SetValue(this InputField instance, string value)
    {
        var kept = instance.OnValueChanged;
        instance.OnValueChanged = new UiEvent<string>();
        try { instance.Text = value; }
        finally { instance.OnValueChanged = kept; }
    }

    public static void SetValue(this Dropdown instance, int value)
    {
        var kept = instance.OnValueChanged;
        instance.OnValueChanged = new UiEvent<int>();
        try { instance.Value = value; }
        finally { instance.OnValueChanged = kept; }
    }
}
