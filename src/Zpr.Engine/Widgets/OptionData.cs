namespace Zpr.Engine.Widgets;

/// <summary>One choice of a <see cref="Dropdown"/>: the text shown and an optional sprite. Apps may derive richer options.</summary>
public class OptionData
{
    public OptionData()
    {
    }

    public OptionData(string text, string? sprite = null)
    {
        Text = text;
        Sprite = sprite;
    }

    public string Text { get; set; } = "";

    /// <summary>Sprite resource name shown next to the text and in the caption image; null for none.</summary>
    public string? Sprite { get; set; }

    public override string ToString() => Text;
}
