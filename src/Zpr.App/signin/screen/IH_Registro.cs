using Zpr.Engine.Scene;

namespace qev.norvela.zpr.signin.screen;

/// <summary>Turns the registration panel's waiting icon "ico_Loading_Registro" while it is shown.</summary>
public sealed class IH_Registro : Component
{
    public const string Icon_Name = "ico_Loading_Registro";

    private Node? _icon;

    protected override void Start() => _icon = Waiting_Icon.Find(Node, Icon_Name);

    protected override void Update()
    {
        if (_icon is { ActiveInHierarchy: true } icon) Waiting_Icon.Turn(icon, Stage.DeltaTime);
    }
}
