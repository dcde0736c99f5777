using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The age of the stored work orders beside the last-sync time: grey words while current, an orange chip after
/// a quarter of an hour without a download, a red one after an hour. It follows the stage's clock and the
/// recorded time of the last work-order download, and is hidden while none is recorded; it writes that time into
/// <see cref="Time"/> too, so that a failed download leaves both as they were.
/// </summary>
public sealed class Sync_Age_Chip : Component
{
    public static readonly Color Current_Text = Gestion_OT_Look.Secondary;

    /// <summary>Red deepened so that the white words on it read at 4.5 : 1 or better.</summary>
    public static readonly Color Old_Fill = new(200, 0, 0);

    private DateTimeOffset? _downloaded;
    private DateTimeOffset _next_Check = DateTimeOffset.MinValue;

    public Image Face { get; set; } = null!;
    public Label Words { get; set; } = null!;

    /// <summary>The label of the download's time, written with the age; none leaves the time to others.</summary>
    public Label? Time { get; set; }

    /// <summary>The age shown now, or null while no download is recorded.</summary>
    public Data_Age? Shown { get; private set; }

    public static (Color Fill, Color Text) Colours(Data_Age_Level level) => level switch
    {
        Data_Age_Level.Stale => (App_Config.Color_Naranaja, App_Config.Color_Negro),
        Data_Age_Level.Old => (Old_Fill, App_Config.Color_Blanco),
        _ => (Color.Clear, Current_Text),
    };

    protected override void Start()
    {
        if (Face is null || Words is null) throw new InvalidOperationException($"The age chip '{Node.Path}' has no face or words.");
        Refresh();
    }

    protected override void Update()
    {
        var downloaded = Download_Times.Current.Last(Server_Config.Get_WorkOrders);
        if (downloaded == _downloaded && Stage.TimeProvider.GetUtcNow() < _next_Check) return;
        Refresh();
    }

    private void Refresh()
    {
        _downloaded = Download_Times.Current.Last(Server_Config.Get_WorkOrders);
        if (Time is not null) Gestion_OT_Header.Show_Sync_Time(Time, _downloaded, Stage.TimeProvider.LocalTimeZone);
        var now = Stage.TimeProvider.GetUtcNow();
        if (_downloaded is not { } downloaded)
        {
            Shown = null;
            Face.Node.SetActive(false);
            _next_Check = DateTimeOffset.MaxValue;
            return;
        }
        var age = Data_Age.Between(downloaded, now);
        Shown = age;
        _next_Check = now + age.Until_Next_Minute;
        var (fill, text) = Colours(age.Level);
        Face.Node.SetActive(true);
        Face.Color = fill;
        Words.Color = text;
        Words.Bold = age.Level != Data_Age_Level.Current;
        Words.Value = age.Text(LocalizationManager.instance.GetWord);
    }
}
