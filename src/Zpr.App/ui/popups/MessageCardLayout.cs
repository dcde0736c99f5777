using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using static qev.norvela.zpr.ui.popups.PopUpLook;

namespace qev.norvela.zpr.ui.popups;

/// <summary>
/// Sizes a message card to what it shows: the title row, the whole message (scrolling past
/// <see cref="PopUpLook.Message_Max_Height"/>), the details box when it is unfolded (as tall as its text,
/// scrolling past <see cref="PopUpLook.Details_Max_Height"/>) and the button row, so that no blank area
/// opens between the text and the buttons.
/// </summary>
public sealed class MessageCardLayout : Component, ILayoutController
{
    private ScrollingText? _message;

    public ScrollingText Message
    {
        get => _message ?? throw new InvalidOperationException($"The card '{Node.Path}' has no message to fit.");
        set => _message = value;
    }

    /// <summary>The box around the details and the scrolling text inside it; none on cards without details.</summary>
    public Node? Details_Box { get; set; }

    public ScrollingText? Details { get; set; }

    public void ApplyLayout()
    {
        var messageHeight = Message.HeightWithin(Message_Max_Height);
        Message.Node.TopBand(Text_Top, messageHeight, Inset, Inset);
        var height = Text_Top + messageHeight + Bottom_Chrome;
        if (Details_Box is { ActiveSelf: true } box && Details is { } details)
        {
            var boxHeight = details.HeightWithin(Details_Max_Height - 2 * Gap) + 2 * Gap;
            box.TopBand(Text_Top + messageHeight + Gap, boxHeight, Inset, Inset);
            height += Gap + boxHeight;
        }
        if (Node.Rect.Size.Y != height) Node.Rect.SetSizeWithCurrentAnchors(1, height);
    }
}
