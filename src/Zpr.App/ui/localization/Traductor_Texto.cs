using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.ui;

/// <summary>Gives a fixed label the word whose key is the name of the label's node, when its screen starts.</summary>
public sealed class Traductor_Texto : Component
{
    /// <summary>Where the word comes from; the process-wide instance when not set.</summary>
    public LocalizationManager? Words { get; set; }

    protected override void Start()
    {
        Node.RequireComponent<Label>().Value = (Words ?? LocalizationManager.instance).GetWord(Node.Name);
    }
}
