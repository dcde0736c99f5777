/*
 * Keeps the input of one frame: BeginFrame swaps in a new snapshot, and the button and pointer
 * properties answer from it until the next call.
 */
using Zpr.Engine.Scene;

namespace Zpr.Engine.Input;

/// <summary>Global input state of the current frame, in canvas units (y up).</summary>
public sealed class InputSystem
{
    private readonly Stage _engine;

    internal InputSystem(Stage engine) => _engine = engine;

    public InputSnapshot Current { get; private set; } = InputSnapshot.Idle(default);

    /// <summary>Pointer position on the canvas.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PrimaryHeld => Current.PrimaryDown;
    public bool PrimaryPressedThisFrame => Current.PrimaryPressed;
    public bool PrimaryReleasedThisFrame => Current.PrimaryReleased;

    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>
    /// Still in window coordinates, unlike PointerPosition, which BeginFrame converts to the
    /// canvas.
    /// </summary>
    internal Vector2 LastWindowPointer => Current.Pointer;

    internal void BeginFrame(InputSnapshot snapshot)
    {
        Current = snapshot;
        // Must precede the conversion below, so that the pointer is mapped with its own snapshot's
        // window size; without a size, the screen is left as it was.
        if (snapshot.WindowSize is { } size) _engine.Screen.SetWindowSize(size.X, size.Y);
        PointerPosition = _engine.Screen.WindowToCanvas(snapshot.Pointer);
    }
}
