using Zpr.Engine.Scene;

namespace Zpr.Engine.Input;

/// <summary>State of the primary pointer as handlers see it; positions in canvas units (y up).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    public bool Dragging { get; internal set; }

    /// <summary>The node hit when the pointer went down.</summary>
    public Node? PressedNode { get; internal set; }

    /// <summary>The node currently under the pointer.</summary>
    public Node? HoveredNode { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; set; }

    public bool UseDragThreshold { get; set; } = true;
}
