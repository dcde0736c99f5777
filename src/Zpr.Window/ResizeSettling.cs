namespace Zpr.Window;

/// <summary>
/// Whether a pass at a window size not drawn yet holds its drawing back. Some components arrange themselves by a rect
/// the layout gave them, so the first layout at a new size can leave a second one due (<see
/// cref="Zpr.Engine.Scene.Stage.LayoutPending"/>); drawing that frame would show, for a frame interval, the picture half laid
/// out at the new size. The held pass is followed at once by the next, and at most <see cref="Max_Held"/> passes in a
/// row are held, so that a layout that never settles still gets drawn.
/// </summary>
public sealed class ResizeSettling
{
    public const int Max_Held = 3;

    private int _held;

    /// <summary>Whether the pass laid out for <paramref name="size"/> skips its drawing, <paramref name="drawnSize"/> being the last drawn.</summary>
    public bool Holds(Vector2? size, Vector2? drawnSize, bool layoutPending)
    {
        if (size == drawnSize || !layoutPending || _held >= Max_Held)
        {
            _held = 0;
            return false;
        }
        _held++;
        return true;
    }
}
