using System.Globalization;
using System.Runtime.CompilerServices;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.rows;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.ui.info;

/// <summary>
/// The diagnostics card: gathered anew each time the options tab shows it, and exported into one zip of the
/// data directory by its button, which then says where the zip is (or why it could not be written).
/// </summary>
public sealed class IH_Diagnostics : Component
{
    private Label? _version, _server, _data, _database, _rows, _downloads, _log, _result;
    private Button? _export;
    private ILogger? _logger;

    public Label txt_Version { get => Widget(_version); set => _version = value; }
    public Label txt_Server { get => Widget(_server); set => _server = value; }
    public Label txt_Data { get => Widget(_data); set => _data = value; }
    public Label txt_Database { get => Widget(_database); set => _database = value; }
    public Label txt_Rows { get => Widget(_rows); set => _rows = value; }
    public Label txt_Downloads { get => Widget(_downloads); set => _downloads = value; }
    public Label txt_Log { get => Widget(_log); set => _log = value; }
    public Button btn_Export { get => Widget(_export); set => _export = value; }
    public Label txt_Export_Result { get => Widget(_result); set => _result = value; }

    /// <summary>The facts shown now.</summary>
    public Diagnostics_Facts? Facts { get; private set; }

    /// <summary>Where the last export went; null before the first, or when it failed.</summary>
    public string? Exported { get; private set; }

    private ILogger Log => _logger ??= Stage.Loggers.CreateLogger(nameof(IH_Diagnostics));

    private bool _started;

    /// <summary>Gathered when first shown rather than when built: the scene builds the tab hidden.</summary>
    protected override void Start()
    {
        _started = true;
        Refresh();
    }

    protected override void OnEnable()
    {
        if (_started) Refresh();
    }

    /// <summary>Gathers the facts and shows them.</summary>
    public void Refresh()
    {
        var session = AppSession.Of(Stage);
        var facts = Diagnostics.Collect(session);
        Facts = facts;
        var culture = CultureInfo.CurrentCulture;
        var words = LocalizationManager.instance;
        txt_Version.Value = facts.Version + " (" + facts.Version_Date + ")\n" + facts.Runtime;
        txt_Server.Value = facts.Environment + " · " + facts.Server;
        txt_Data.Value = facts.Data_Directory;
        txt_Database.Value = facts.Database_Problem ?? Fill(words.GetWord("txt_Diag_Database_Value"),
            facts.Database_Bytes is { } bytes ? Diagnostics.Size_Text(bytes, culture) : "—", facts.Tables.Count.ToString(culture));
        txt_Rows.Value = string.Join('\n', facts.Tables.Select(t => t.Table + ": " + t.Rows.ToString("N0", culture)));
        txt_Downloads.Value = string.Join('\n', facts.Downloads.Select(d => Diagnostics.Name_Of(d.Operation) + ": "
            + (d.At is { } at ? Work_Order_Row.Date_Text(at.LocalDateTime, words.Lang) ?? at.ToString(culture) : words.GetWord("txt_Diag_Never"))));
        // Newest first: what support asks about has just happened.
        txt_Log.Value = facts.Log_Lines.Count == 0 ? words.GetWord("txt_Diag_No_Log") : string.Join('\n', facts.Log_Lines.Reverse());
    }

    /// <summary>The export button: the zip of the facts as they are now.</summary>
    public void btn_Export_Click()
    {
        Refresh();
        var words = LocalizationManager.instance;
        try
        {
            Exported = Diagnostics_Export.Write(Facts!, AppSession.Of(Stage).Settings, Stage.TimeProvider.GetLocalNow());
            Log.LogInformation("Diagnostics exported to {Path}", Exported);
            txt_Export_Result.Value = Fill(words.GetWord("txt_Diag_Exported"), Exported);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Exported = null;
            Log.LogError(e, "The diagnostics could not be exported");
            txt_Export_Result.Value = Fill(words.GetWord("txt_Diag_Export_Failed"), e.Message);
        }
        txt_Export_Result.Node.SetActive(true);
    }

    private static string Fill(string word, params string[] values)
    {
        for (var i = 0; i < values.Length; i++) word = word.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", values[i], StringComparison.Ordinal);
        return word;
    }

    private T Widget<T>(T? widget, [CallerMemberName] string name = "") where T : class =>
        widget ?? throw new InvalidOperationException($"The diagnostics card '{TryNode?.Path}' has no widget '{name}'.");
}
