using Zpr.Engine.Scene;

namespace qev.norvela.zpr.workorders.rows;

/// <summary>The synchronising overlay ("01_Prefabs/pnl_Sincronizacion"): its spinner turns clockwise half a turn per second.</summary>
public sealed class IH_PopUp_Sincronizar : Component
{
    public const float Degrees_Per_Second = 180;

    private Node? _img_Loading;

    public Node img_Loading => _img_Loading ?? throw new InvalidOperationException($"The overlay '{TryNode?.Path}' has no spinner.");

    protected override void Start() => _img_Loading = Node.FindDescendant("img_Loading") ?? throw new InvalidOperationException($"The overlay '{Node.Path}' has no 'img_Loading'.");

    protected override void Update()
    {
        // Clockwise on a y-up canvas is a falling angle.
        img_Loading.Rect.Rotation -= Degrees_Per_Second * Stage.DeltaTime;
        Stage.MarkVisualChange();
    }
}
