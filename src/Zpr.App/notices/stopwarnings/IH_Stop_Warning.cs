using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.notices.stopwarnings;

/// <summary>
/// The stop-warnings scene's controller: the user's name, the park drop-down, the list of the stored warnings
/// and their download, again every five minutes while the scene is open, and the way back to the work orders.
/// The list rules live in <see cref="Stop_Warning_Filter"/>.
/// </summary>
public sealed class IH_Stop_Warning : Component, DAO_Requester, ICancelHandler
{
    /// <summary>The period of the refresh.</summary>
    public static readonly long Refresh_Milliseconds = Chronometer.getMilliSeconds(5);

    private Stop_Warning_Widgets? _w;
    private ILogger? _log;
    private List<DD_Option> _options = [];

    /// <summary>The current park filter: empty for all parks, "*" for the substations, otherwise a park's name.</summary>
    public string Filter_WindFarm { get; private set; } = "";

    public SLH_Dynamic slh => W.slh;
    public Dropdown dd_Windfarm => W.dd_Windfarm;
    public Label txt_Name_User => W.txt_Name_User;

    /// <summary>The warnings the list shows, in its order.</summary>
    public IReadOnlyList<DO_Stop_Warning> Listed => [.. slh.Cells.OfType<DO_Stop_Warning>()];

    private Stop_Warning_Widgets W => _w ?? throw new InvalidOperationException("The stop-warnings screen has no widgets yet.");

    private ILogger Log => _log ??= Stage.Loggers.CreateLogger(nameof(IH_Stop_Warning));

    private static LocalizationManager Words => LocalizationManager.instance;

    protected override void Awake() => _w = Stop_Warning_Widgets.Find(Node);

    protected override void Start() => _Default_Values();

    /// <summary>
    /// The five-minute refresh. The screen keeps it rather than its rows, so that it goes on while no warning
    /// is listed; the first tick past the period restarts the chronometer, so one request goes out per period.
    /// </summary>
    protected override void FixedUpdate()
    {
        var watch = Shared.watch_Stop_Warnings_5_Min;
        if (watch.getTime() <= Refresh_Milliseconds) return;
        watch.resetChronometer();
        watch.startChronometer();
        Request_Stop_Warnings();
    }

    public void Request_Stop_Warnings() => DAO_Stop_Warnings.request_Stop_Warnings(this);

    public void DAOResponse(List<DO> dataObject, object? param)
    {
        var name = param is object[] { Length: > 0 } array ? array[0] : param;
        if (name as string != Server_Config.Get_Avisos_Parada) return;
        var warnings = dataObject.OfType<DO_Stop_Warning>().ToList();
        Shared.lst_Stop_Warnings = warnings;
        DAO_Stop_Warnings.Override_Table(warnings);
        Log.LogInformation("{Count} stop warnings received", warnings.Count);
        Dd_Windfarm_OnValueChange();
    }

    /// <summary>Lists the stored warnings of the chosen park, or all of them, in natural order; the drop-down's change handler.</summary>
    public void Dd_Windfarm_OnValueChange()
    {
        slh.clear();
        Filter_WindFarm = Stop_Warning_Filter.Filter_Of(_options, dd_Windfarm.Value);
        var listed = Stop_Warning_Filter.Listed(DAO_Stop_Warnings.Select_Stop_Warnings(), Filter_WindFarm);
        slh.Add([.. listed], 0);
        W.pnl_Empty_Stop_Warnings.SetActive(listed.Count == 0);
    }

    public void Btn_Volver_OnClick() => Stage.Scenes.LoadScene(App_Config.Escena_Gestion_OT);

    /// <summary>Escape with nothing open over the screen goes back as the back button does; an open pop-up or list takes it first.</summary>
    bool ICancelHandler.OnCancel()
    {
        Btn_Volver_OnClick();
        return true;
    }

    /// <summary>
    /// Asks for the warnings and shows the stored ones at once, before the answer. The chronometer starts again
    /// from zero: it may still run from an earlier visit, and the download has just been asked for.
    /// </summary>
    private void _Default_Values()
    {
        Request_Stop_Warnings();
        Shared.watch_Stop_Warnings_5_Min.resetChronometer();
        Shared.watch_Stop_Warnings_5_Min.startChronometer();
        txt_Name_User.Value = DAO_User_Auth.User?.NombreUsuario ?? "";
        _options = Stop_Warning_Filter.Park_Options(DAO_WindFarm.Get_WindFarms(), Shared.User_Info, Words.GetWord);
        dd_Windfarm.ClearOptions();
        dd_Windfarm.AddOptions(_options);
        dd_Windfarm.SetValueWithoutNotify(0);
        Dd_Windfarm_OnValueChange();
    }
}
