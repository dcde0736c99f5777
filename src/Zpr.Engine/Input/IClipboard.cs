namespace Zpr.Engine.Input;

/// <summary>The system clipboard, as the host provides it.</summary>
public interface IClipboard
{
    string GetText();
    void SetText(string text);
}
