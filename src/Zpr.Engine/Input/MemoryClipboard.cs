namespace Zpr.Engine.Input;

/// <summary>A clipboard kept in memory, for the headless host.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";
    public string GetText() => _text;
    public void SetText(string text) => _text = text;
}
