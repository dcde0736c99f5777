using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.sprites;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.signin.screen;

/// <summary>
/// The cover of the version check: its logo in the user's language and its waiting icon, which turns
/// clockwise half a turn per second while the check runs.
/// </summary>
public sealed class IH_PopUp_Actualizacion : Component
{
    public const string Logo_Name = "img_Logo_Actualizacion_Norvela";
    public const string Icon_Name = "ico_Loading_Actualizacion";

    private Node? _icon;

    protected override void Start()
    {
        var logo = (Node.FindDescendant(Logo_Name) ?? throw new InvalidOperationException($"'{Node.Path}' has no '{Logo_Name}'."))
            .RequireComponent<Image>();
        _icon = Waiting_Icon.Find(Node, Icon_Name);
        switch (LocalizationManager.instance.Lang)
        {
            case LocalizationManager.Spanish:
                logo.Sprite = AppSprites.UpdateLogoEs;
                break;
            case LocalizationManager.English:
                logo.Sprite = AppSprites.UpdateLogoEn;
                break;
        }
    }

    protected override void Update()
    {
        if (_icon is { ActiveInHierarchy: true } icon) Waiting_Icon.Turn(icon, Stage.DeltaTime);
    }
}
