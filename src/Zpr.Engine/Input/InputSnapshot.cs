namespace Zpr.Engine.Input;

/// <summary>What the host read from the window since the last frame. Pointer in window pixels, y down.</summary>
public sealed record InputSnapshot
{
    public Vector2 Pointer { get; init; }
    public bool PrimaryDown { get; init; }
    public bool PrimaryPressed { get; init; }
    public bool PrimaryReleased { get; init; }
    public float Wheel { get; init; }
    public IReadOnlyList<KeyPress> Keys { get; init; } = [];
    public string Text { get; init; } = "";
    public Vector2? WindowSize { get; init; }

    public static InputSnapshot Idle(Vector2 pointer) => new() { Pointer = pointer };
}
