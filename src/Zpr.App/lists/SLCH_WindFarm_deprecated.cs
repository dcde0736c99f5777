using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.lists;

/// <summary>A park row of the park list screen: its name and a toggle that chooses it, five parks at most.</summary>
public sealed class SLCH_WindFarm_deprecated : SLCH_Dynamic
{
    public const string Prefab = "01_Prefabs/btn_Celda_Parque";

    /// <summary>How many parks the park list screen lets the user choose.</summary>
    public const int Max_Parques = 5;

    private Label? _txt_Celda_Parque;
    private Toggle? _tgl_Parque;

    public Toggle tgl_Parque => _tgl_Parque ??= Node.Require("tgl_Parque").RequireComponent<Toggle>();

    public static Node Instanciar_Celdas(DO_WindFarm park) => Instanciar_Prefab(Prefab, park);

    public override void setDato(DO dato)
    {
        base.setDato(dato);
        var park = (DO_WindFarm)dato;
        _txt_Celda_Parque ??= Node.Require("txt_Celda_Parque").RequireComponent<Label>();
        _txt_Celda_Parque.Value = park.ParqueNom ?? "";
        tgl_Parque.SetValue(park.ParqueSelect != 0);
    }

    protected override void Awake()
    {
        base.Awake();
        tgl_Parque.OnValueChanged.AddListener(ovc_Parque);
        // The whole row is the target of a tap, the toggle only shows it.
        Node.GetComponent<Button>()?.OnClick.AddListener(() => tgl_Parque.IsOn = !tgl_Parque.IsOn);
    }

    private void ovc_Parque(bool on)
    {
        if (dato is not DO_WindFarm park) return;
        var manager = Stage.FindComponent<IH_Gestion_Parques>();
        var count = manager?.Numero_Parques_Seleccionados ?? 0;
        if (on)
        {
            if (count > Max_Parques - 1)
            {
                tgl_Parque.SetValue(false);
                return;
            }
            if (manager is not null) manager.Numero_Parques_Seleccionados = 1;
            park.ParqueSelect = 1;
        }
        else if (manager is null || count > 0)
        {
            if (manager is not null) manager.Numero_Parques_Seleccionados = -1;
            park.ParqueSelect = 0;
        }
    }
}
