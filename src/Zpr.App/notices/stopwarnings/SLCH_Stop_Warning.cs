using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.notices.stopwarnings;

/// <summary>
/// A row of the stop-warnings list: park and machine, the warning's code and name, when it was raised, and the
/// time left until the stop, counted down on every fixed tick on the stage's clock (<see cref="Stop_Countdown"/>).
/// </summary>
public sealed class SLCH_Stop_Warning : SLCH_Dynamic
{
    /// <summary>The row's fixed height, the <see cref="SLH_Dynamic.Cell_Size"/> of the stop-warnings list.</summary>
    public const int Row_Height = 88;

    public const string Spanish_Date = "dd/MM/yyyy HH:mm:ss";
    public const string English_Date = "MM/dd/yyyy HH:mm:ss";

    /// <summary>
    /// What the park and the machine each keep before the other takes the rest: a short name stays whole, a long one
    /// gives way down to this width and ends in an ellipsis.
    /// </summary>
    private const float Park_Kept_Width = 120;

    private const float Machine_Kept_Width = 160;

    private Label? _txt_Windfarm_OT;
    private Label? _txt_Turbine_OT;
    private Label? _txt_Start_Date_OT;
    private Label? _txt_Stop_Time;
    private Label? _txt_Warning;
    private LayoutElement? _park_Width;
    private LayoutElement? _machine_Width;

    /// <summary>Whole seconds left at the last countdown shown: the text changes only when they do.</summary>
    private long? _shown_Seconds;

    /// <summary>Whether the card is laid out for a column (<see cref="Stop_Warning_Row_Layout.Arrange"/>), as the template makes it: not.</summary>
    private bool _in_Columns;

    public static Node Instanciar_Celdas(DO_Stop_Warning warning) => Instanciar_Prefab(Prefab_Stop_Warning, warning);

    public override void setDato(DO dato)
    {
        base.setDato(dato);
        var warning = (DO_Stop_Warning)dato;
        Widgets();
        // The substations come as the pseudo-park "*", which reads as the word the park drop-down gives it.
        _txt_Windfarm_OT!.Value = warning.Parque == DO_WindFarm.Pseudo_Park
            ? LocalizationManager.instance.GetWord(Stop_Warning_Filter.Substation_Word)
            : warning.Parque ?? "";
        _txt_Turbine_OT!.Value = warning.Maquina ?? "";
        _park_Width!.MinWidth = MathF.Min(_txt_Windfarm_OT.PreferredWidth, Park_Kept_Width);
        _machine_Width!.MinWidth = MathF.Min(_txt_Turbine_OT.PreferredWidth, Machine_Kept_Width);
        var pattern = LocalizationManager.instance.Lang switch
        {
            LocalizationManager.Spanish => Spanish_Date,
            LocalizationManager.English => English_Date,
            _ => null,
        };
        if (pattern is not null) _txt_Start_Date_OT!.Value = DateTexts.Format(warning.FUTCSaltaAviso, pattern);
        _txt_Warning!.Value = warning.CodigoAviso + " - " + warning.NombreAviso;
        _shown_Seconds = null;
        Count_Down();
    }

    protected override void Awake()
    {
        base.Awake();
        Widgets();
    }

    /// <summary>In a line of several cards the card takes its column's layout, alone across the width its own.</summary>
    public override void Placed(int columns)
    {
        var in_Columns = columns > 1;
        if (in_Columns == _in_Columns) return;
        _in_Columns = in_Columns;
        Stop_Warning_Row_Layout.Arrange(Node.Require("pnl_Card"), in_Columns);
    }

    protected override void FixedUpdate() => Count_Down();

    private void Count_Down()
    {
        if (dato is not DO_Stop_Warning warning) return;
        var remaining = warning.Tiempo_Para_Parada(Shared.TimeProvider);
        var seconds = remaining.Ticks / TimeSpan.TicksPerSecond;
        if (seconds == _shown_Seconds) return;
        _shown_Seconds = seconds;
        var (text, colour) = Stop_Countdown.Of(remaining);
        _txt_Stop_Time!.Value = text;
        if (colour is { } c) _txt_Stop_Time.Color = c;
    }

    private void Widgets()
    {
        if (_txt_Stop_Time is not null) return;
        _txt_Windfarm_OT = Node.Require("pnl_Card/pnl_Title/txt_Windfarm_OT").RequireComponent<Label>();
        _txt_Turbine_OT = Node.Require("pnl_Card/pnl_Title/txt_Turbine_OT").RequireComponent<Label>();
        _park_Width = _txt_Windfarm_OT.Node.RequireComponent<LayoutElement>();
        _machine_Width = _txt_Turbine_OT.Node.RequireComponent<LayoutElement>();
        _txt_Start_Date_OT = Node.Require("pnl_Card/txt_Start_Date_OT").RequireComponent<Label>();
        _txt_Warning = Node.Require("pnl_Card/txt_Warning").RequireComponent<Label>();
        _txt_Stop_Time = Node.Require("pnl_Card/txt_Stop_Time").RequireComponent<Label>();
    }
}
