using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.lists;

/// <summary>
/// Base of the rows of an <see cref="SLH_Dynamic"/> list. <see cref="Instanciar_Celda"/> picks the row kind
/// of a record: by its type, and for work orders by the selected tab.
/// </summary>
public abstract class SLCH_Dynamic : Component
{
    public const string Prefab_Work_Order = "01_Prefabs/prefab_OT";
    public const string Prefab_Resumen_Work_Order = "01_Prefabs/prefab_OT_Resumen";
    public const string Prefab_Notification = "01_Prefabs/pnl_Notificacion";
    public const string Prefab_Stop_Warning = "01_Prefabs/prefab_Stop_Warning";

    public const string Unsupported_Error = "Tipo de dato no soportado en SLH";

    /// <summary>The record shown.</summary>
    public DO? dato { get; protected set; }

    /// <summary>The first dynamic list of the loaded scene when the cell was made.</summary>
    public SLH_Dynamic? slh { get; private set; }

    public DO? getDato() => dato;

    public virtual void setDato(DO dato) => this.dato = dato;

    /// <summary>Told by its list where the row has just been put: in a line of <paramref name="columns"/> rows.</summary>
    public virtual void Placed(int columns)
    {
    }

    /// <summary>A new row for a record, from the template of its kind, showing it.</summary>
    public static Node Instanciar_Celda(DO dato) => dato switch
    {
        DO_Alarm_ZPR alarm => SLCH_Alarm_ZPR.Instanciar_Celdas(alarm),
        DO_Notification => Instanciar_Prefab(Prefab_Notification, dato),
        DO_Stop_Warning => Instanciar_Prefab(Prefab_Stop_Warning, dato),
        DO_WindFarm park => SLCH_WindFarm_deprecated.Instanciar_Celdas(park),
        _ => Shared.pestaña switch
        {
            Shared.PestañaSeleccionada.Mantenimiento or Shared.PestañaSeleccionada.Otras => Instanciar_Prefab(Prefab_Work_Order, dato),
            Shared.PestañaSeleccionada.Resumen or Shared.PestañaSeleccionada.Notificaciones => Instanciar_Prefab(Prefab_Resumen_Work_Order, dato),
            _ => throw new NotSupportedException(Unsupported_Error),
        },
    };

    /// <summary>
    /// Instantiates a row template on the current stage and hands it the record. The template's root must carry
    /// the row's cell: a template without one is a fault of the screen's resources and raises an error.
    /// </summary>
    public static Node Instanciar_Prefab(string prefab, DO dato)
    {
        var stage = Stage.Current ?? throw new InvalidOperationException("Rows are made on the main loop of a stage.");
        var row = stage.Templates.Instantiate(prefab);
        var cell = row.GetComponent<SLCH_Dynamic>();
        if (cell is null)
        {
            row.DestroyImmediate();
            throw new InvalidOperationException($"The template {prefab} has no dynamic list cell.");
        }
        cell.setDato(dato);
        return row;
    }

    protected override void Awake() => slh = Stage.FindComponent<SLH_Dynamic>();
}
