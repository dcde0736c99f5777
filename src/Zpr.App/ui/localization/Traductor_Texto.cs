using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.ui.localization;

/// <summary>
/// Gives a label the word of its key when its screen starts, and again in the frame the language changes, so
/// that every text of a screen speaks one language. The key is the name of the label's node unless set; code
/// that switches a label between words sets the key, not the text.
/// </summary>
public sealed class Traductor_Texto : Component
{
    private string? _key;
    private string? _shownLang;

    /// <summary>Where the word comes from; the process-wide instance when not set.</summary>
    public LocalizationManager? Words { get; set; }

    /// <summary>The word's key; the node's name unless set. The empty key leaves the label's text alone.</summary>
    public string Key
    {
        get => _key ?? Node.Name;
        set
        {
            _key = value;
            if (TryNode is not null) Fill();
        }
    }

    protected override void Start() => Fill();

    // After the frame's work, before layout and drawing: a language switched during the frame shows in that same frame.
    protected override void LateUpdate()
    {
        if ((Words ?? LocalizationManager.instance).Lang != _shownLang) Fill();
    }

    private void Fill()
    {
        var words = Words ?? LocalizationManager.instance;
        _shownLang = words.Lang;
        if (Key.Length > 0) Node.RequireComponent<Label>().Value = words.GetWord(Key);
    }
}
