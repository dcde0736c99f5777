using Zpr.Engine.Scene;

namespace Zpr.Engine.Widgets;

/// <summary>
/// Makes its member toggles exclusive: turning one on turns the others off (with their notification
/// when the change itself notifies). Unless <see cref="AllowSwitchOff"/>, the member that is on cannot
/// be switched off except by turning another one on.
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _members = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Members => _members;

    public IEnumerable<Toggle> ActiveToggles() => _members.Where(t => t.IsOn);

    public bool AnyTogglesOn() => _members.Any(t => t.IsOn);

    /// <summary>Turns every member off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in _members.ToArray()) t.SwitchOffForGroup(notify);
    }

    internal bool AnyOn(Toggle except) => _members.Any(t => t != except && t.IsOn);

    internal void Register(Toggle toggle)
    {
        if (!_members.Contains(toggle)) _members.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _members.Remove(toggle);

    internal void SwitchOthersOff(Toggle on, bool notify)
    {
        foreach (var t in _members.ToArray())
            if (t != on) t.SwitchOffForGroup(notify);
    }

    protected override void OnDestroy()
    {
        foreach (var t in _members) t.LeaveDestroyedGroup();
        _members.Clear();
    }
}
