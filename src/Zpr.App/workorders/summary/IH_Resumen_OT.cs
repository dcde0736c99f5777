using qev.norvela.zpr.core;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.summary;

/// <summary>
/// The summary screen ("01_Prefabs/pnl_Resumen_OT"): three section buttons, each showing its own panel
/// (stopped turbines, park state, special reset), and the way back to the work-order scene.
/// </summary>
public sealed class IH_Resumen_OT : Component
{
    public const string Prefab = "01_Prefabs/pnl_Resumen_OT";

    public static readonly Color Button_Idle = new(200, 200, 200, 255);
    public static readonly Color Label_Idle = new(50, 50, 50, 255);

    /// <summary>
    /// The chosen section's fill: a deep red rather than (253, 24, 19), on which the white caption would read
    /// at 3.9 : 1 only.
    /// </summary>
    public static readonly Color Button_Chosen = new(210, 20, 15, 255);

    public static readonly Color Label_Chosen = App_Config.Color_Blanco;

    private (Image Image, Label Label)[] _buttons = [];
    private Node[] _panels = [];

    public void btn_TurbinasParadas_Escena() => Choose(0);

    public void btn_EstadoParques_Escena() => Choose(1);

    public void btn_RearmeEspecial_Escena() => Choose(2);

    /// <summary>Back to the work-order scene.</summary>
    public void btn_Volver() => Stage.Scenes.LoadScene(App_Config.Escena_Gestion_OT);

    protected override void Awake()
    {
        _buttons =
        [
            Section("btn_TurbinasParadas", "txt_TurbinasParadas", btn_TurbinasParadas_Escena),
            Section("btn_EstadoParques", "txt_EstadoParques", btn_EstadoParques_Escena),
            Section("btn_RearmeEspecial", "txt_RearmeEspecial", btn_RearmeEspecial_Escena),
        ];
        _panels = [Node.RequireDescendant("pnl_TurbinasParadas"), Node.RequireDescendant("pnl_EstadoParques"), Node.RequireDescendant("pnl_Rearme_V1")];
        Node.RequireDescendant("btn_Volver").RequireComponent<Button>().OnClick.AddListener(btn_Volver);
    }

    protected override void Start()
    {
        foreach (var panel in _panels) panel.SetActive(false);
        _panels[0].SetActive(true);
    }

    private (Image, Label) Section(string button, string label, Action onClick)
    {
        var node = Node.RequireDescendant(button);
        node.RequireComponent<Button>().OnClick.AddListener(() => onClick());
        return (node.RequireComponent<Image>(), node.RequireDescendant(label).RequireComponent<Label>());
    }

    private void Choose(int section)
    {
        foreach (var (image, label) in _buttons)
        {
            image.Color = Button_Idle;
            label.Color = Label_Idle;
        }
        _buttons[section].Image.Color = Button_Chosen;
        _buttons[section].Label.Color = Label_Chosen;
        foreach (var panel in _panels) panel.SetActive(false);
        _panels[section].SetActive(true);
    }

}
