namespace qev.norvela.zpr.ui.popups;

/// <summary>
/// Which button of a two-button pop-up Escape presses: the one that sends, deletes and changes nothing.
/// A pop-up whose every choice acts names none, and Escape leaves it open.
/// </summary>
public enum Escape_Choice
{
    None,
    First,
    Second,
}
