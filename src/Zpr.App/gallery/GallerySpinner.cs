using Zpr.Engine.Scene;

namespace qev.norvela.zpr.gallery;

/// <summary>Turns its node clockwise by half a turn per second of frame time, like the app's waiting icons.</summary>
public sealed class GallerySpinner : Component
{
    protected override void Update() => Node.Rect.Rotation -= 180f * Stage.DeltaTime;
}
