/*
 * Turns a tap on one of three asset kinds into shared state plus the next panel. The caller must
 * set Shared.action beforehand, because Choose reads it to decide between the load pop-up and a
 * new detail form. With any other action, only the asset kind is stored and the chooser closes.
 * Cancelling closes it without touching the shared state.
 */
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.lists;

/// <summary>
/// The asset-kind chooser ("01_Prefabs/pnl_PopUp_Active_Choice"): park, substation or photovoltaic plant for the
/// work order to load or to create. The choice opens the load pop-up or a new detail form, then the chooser closes.
/// </summary>
public sealed class IH_Activo_Choice : Component, ICancelHandler
{
    public const string Prefab = "01_Prefabs/pnl_PopUp_Active_Choice";
    public const string Prefab_Cargar_OT = "01_Prefabs/pnl_PopUp_Cargar_OT";
    public const string Prefab_Detalle_OT = "01_Prefabs/pnl_PopUp_Detalle_OT";

    public void btn_Parque() => Choose(Shared.Active.WindFarm);

    public void btn_Subestacion() => Choose(Shared.Active.Substation);

    public void btn_Planta_Fotovoltaica() => Choose(Shared.Active.PhotovoltaicPlant);

    public void btn_Cancelar() => Close();

    public bool OnCancel()
    {
        btn_Cancelar();
        return true;
    }

    protected override void Awake()
    {
        Button("btn_Parque").OnClick.AddListener(btn_Parque);
        Button("btn_Subestacion").OnClick.AddListener(btn_Subestacion);
        Button("btn_Planta_Fotovoltaica").OnClick.AddListener(btn_Planta_Fotovoltaica);
        Button("btn_Cancelar").OnClick.AddListener(btn_Cancelar);
    }

    /// <summary>
    /// Stores the kind first, so it remains set even when the panel turns out to be missing.
    /// </summary>
    private void Choose(Shared.Active active)
    {
        Shared.active = active;
        var next = Shared.action == Shared.OT_Action.Load ? Prefab_Cargar_OT : Prefab_Detalle_OT;
        // The "or" belongs to the pattern, so the template check applies to both Load and New, and
        // other actions skip this block.
        if (Shared.action is Shared.OT_Action.Load or Shared.OT_Action.New && !Stage.Templates.Has(next))
        {
            // An installation without the forms closes the chooser rather than failing on the missing panel.
            Stage.Loggers.CreateLogger(nameof(IH_Activo_Choice)).LogWarning("The panel {Template} is not available", next);
            Close();
            return;
        }
        if (Shared.action == Shared.OT_Action.Load)
        {
            Tools.set_Panel_Position(Stage.Templates.Instantiate(Prefab_Cargar_OT, Stage.Canvas));
        }
        else if (Shared.action == Shared.OT_Action.New)
        {
            // Held in a local because the chooser is destroyed at the end of this method, and the
            // callback may run after that.
            var stage = Stage;
            workorders.screen.Form_Opening.Open(stage, () =>
            {
                // Both shared values are set again in case they changed before the callback ran;
                // the form must open with the kind tapped here.
                Shared.active = active;
                Shared.action = Shared.OT_Action.New;
                var form = stage.Templates.Instantiate(Prefab_Detalle_OT, stage.Canvas);
                Tools.set_Panel_Position(form);
                form.RequireComponent<IPopUp_Detalle_OT>().set_Work_Order(new DO_Work_Order(), Shared.OT_Action.New);
            });
        }
        Close();
    }

    /// <summary>
    /// Searches at any depth, so the buttons can move within the panel as long as they keep their
    /// names.
    /// </summary>
    private Button Button(string name) =>
        (Node.FindDescendant(name) ?? throw new InvalidOperationException($"Node '{Node.Path}' has no '{name}'.")).RequireComponent<Button>();

    private void Close()
    {
        Node.SetActive(false);
        Node.Destroy();
    }
}
