using Zpr.Engine.Scene;

namespace qev.norvela.zpr.signin.screen;

/// <summary>Turns the login panel's waiting icon "ico_Loading" while it is shown.</summary>
public sealed class IH_Loading : Component
{
    public const string Icon_Name = "ico_Loading";

    private Node? _icon;

    protected override void Start() => _icon = Waiting_Icon.Find(Node, Icon_Name);

    protected override void Update()
    {
        if (_icon is { ActiveInHierarchy: true } icon) Waiting_Icon.Turn(icon, Stage.DeltaTime);
    }
}
