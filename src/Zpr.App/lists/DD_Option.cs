using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.lists;

/// <summary>A drop-down option that carries its item's code; its shown text is the option's own text.</summary>
public sealed class DD_Option : OptionData
{
    public DD_Option()
    {
    }

    public DD_Option(int ID, string? serial, string? texto, string? code = null) : base(texto ?? "")
    {
        this.ID = ID;
        this.serial = serial;
        this.code = code;
    }

    public int ID { get; set; }

    /// <summary>The item's code.</summary>
    public string? serial { get; set; }

    /// <summary>The shown text: the option's text.</summary>
    public string texto
    {
        get => Text;
        set => Text = value;
    }

    public string? code { get; set; }

    /// <summary>Plain options copied from <paramref name="items"/>, in order.</summary>
    public static List<OptionData> toOptionData(IEnumerable<OptionData> items) => [.. items.Select(i => new OptionData(i.Text, i.Sprite))];
}
