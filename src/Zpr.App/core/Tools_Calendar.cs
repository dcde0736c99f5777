using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.core;

/// <summary>Closing an open date-time picker when the user taps outside it.</summary>
public static class Tools_Calendar
{
    /// <summary>
    /// Call once per frame while a picker may be open: when the primary button was released this frame,
    /// <paramref name="blocker"/> is active and the pointer lies outside its rectangle, the picker is toggled (closed).
    /// </summary>
    public static void _HideIfClickedOutside(Node? blocker, DateTimePicker calendar)
    {
        if (blocker is null || !blocker.ActiveInHierarchy) return;
        var input = blocker.Stage.Input;
        if (!input.PrimaryReleasedThisFrame) return;
        if (blocker.Rect.ContainsScreenPoint(input.PointerPosition)) return;
        calendar.Toggle();
    }
}
