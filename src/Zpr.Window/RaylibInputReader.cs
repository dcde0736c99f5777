/*
 * Builds one InputSnapshot from the state raylib holds after its latest event poll. Read never
 * polls itself, so the window loop has to poll between two calls, by EndDrawing or
 * PollInputEvents. Reading drains the key and character queues, while button edges, wheel and
 * repeats stay as they are until the next poll. Modifiers is sampled once per Read and stamped on
 * each key press of that snapshot.
 */
using System.Text;
using Raylib_cs;
using Zpr.Engine.Input;

namespace Zpr.Window;

/// <summary>Reads what the window received since the last poll into an engine input snapshot.</summary>
public sealed class RaylibInputReader
{
    /// <summary>
    /// Keys missing from this table are dropped by Read. Both Enter keys give Key.Enter, so the
    /// engine cannot tell them apart.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> Keys = new()
    {
        [KeyboardKey.Tab] = Key.Tab,
        [KeyboardKey.Space] = Key.Space,
        [KeyboardKey.Enter] = Key.Enter,
        [KeyboardKey.KpEnter] = Key.Enter,
        [KeyboardKey.Escape] = Key.Escape,
        [KeyboardKey.Backspace] = Key.Backspace,
        [KeyboardKey.Delete] = Key.Delete,
        [KeyboardKey.Left] = Key.Left,
        [KeyboardKey.Right] = Key.Right,
        [KeyboardKey.Up] = Key.Up,
        [KeyboardKey.Down] = Key.Down,
        [KeyboardKey.Home] = Key.Home,
        [KeyboardKey.End] = Key.End,
        [KeyboardKey.PageUp] = Key.PageUp,
        [KeyboardKey.PageDown] = Key.PageDown,
        [KeyboardKey.A] = Key.A,
        [KeyboardKey.C] = Key.C,
        [KeyboardKey.V] = Key.V,
        [KeyboardKey.X] = Key.X,
        [KeyboardKey.F12] = Key.F12,
        [KeyboardKey.F5] = Key.F5,
        [KeyboardKey.F] = Key.F,
        [KeyboardKey.L] = Key.L,
        [KeyboardKey.N] = Key.N,
        [KeyboardKey.One] = Key.Digit1,
        [KeyboardKey.Two] = Key.Digit2,
        [KeyboardKey.Three] = Key.Digit3,
        [KeyboardKey.Four] = Key.Digit4,
        [KeyboardKey.Five] = Key.Digit5,
    };

    // Held keys that repeat while editing text.
    private static readonly KeyboardKey[] Repeating =
    [
        KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down,
    ];

    /// <summary>
    /// Reused between reads and cleared at the start of each; the snapshot gets a copy.
    /// </summary>
    private readonly List<KeyPress> _keys = [];
    private readonly StringBuilder _text = new();

    public InputSnapshot Read()
    {
        _keys.Clear();
        _text.Clear();
        var modifiers = Modifiers();
        // The press queue keeps presses released again before this poll; repeats come per key.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (Keys.TryGetValue((KeyboardKey)k, out var key)) _keys.Add(new KeyPress(key, modifiers));
        // The indexer throws for an unmapped key, so whatever is added to Repeating must also be
        // in Keys. Repeats land after the queued presses.
        foreach (var k in Repeating)
            if (Raylib.IsKeyPressedRepeat(k)) _keys.Add(new KeyPress(Keys[k], modifiers));
        // Zero marks the empty queue. TryCreate rejects surrogates and out-of-range values; a code
        // point above U+FFFF, such as 0x1F600, appends two chars.
        for (var cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (Rune.TryCreate(cp, out var rune) && !Rune.IsControl(rune)) _text.Append(rune.ToString());

        return new InputSnapshot
        {
            Pointer = Raylib.GetMousePosition(),
            PrimaryDown = Raylib.IsMouseButtonDown(MouseButton.Left),
            PrimaryPressed = Raylib.IsMouseButtonPressed(MouseButton.Left),
            PrimaryReleased = Raylib.IsMouseButtonReleased(MouseButton.Left),
            Wheel = Raylib.GetMouseWheelMove(),
            Keys = _keys.ToArray(),
            Text = _text.ToString(),
            WindowSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()),
        };
    }

    /// <summary>
    /// Left and right keys count alike and flags combine: left Shift with right Control gives Shift
    /// | Control.
    /// </summary>
    private static KeyModifiers Modifiers()
    {
        var m = KeyModifiers.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)) m |= KeyModifiers.Shift;
        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)) m |= KeyModifiers.Control;
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) m |= KeyModifiers.Alt;
        return m;
    }
}
