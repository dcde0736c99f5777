/*
 * Builds the surroundings the notice tests share: a headless host, one language, a temporary
 * database and the registered sprites and templates. The constructor does this in order and ends
 * with one frame, so a test can store notices, sign a user in and open the pop-up straight away.
 * The remaining helpers read the result back, either from the notifications table or from the
 * pop-up's nodes. Dispose must run, as it ends the stage's session and releases the database.
 */
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.notices;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.ui.sprites;
using Zpr.App.Tests.db;
using Zpr.App.Tests.ui;
using Zpr.Engine.Headless;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.notices;

/// <summary>
/// A headless stage with the words of one language, a notifications table of its own, the sprites and the
/// pop-up and notice templates; a user signs in only when a test asks for one.
/// </summary>
internal sealed class Notices_Stage : IDisposable
{
    public const string PopUp_Path = "Canvas/pnl_PopUp_Notificacion(Clone)";
    public const string Accept_Path = PopUp_Path + "/main_Panel/btn_Accept";

    public static readonly DateTime Ten = new(2024, 4, 2, 10, 0, 0);

    private readonly Temp_Database _db;

    public Notices_Stage(string language = "es_ES")
    {
        Host = new HeadlessHost();
        var preferences = new MemoryPreferences();
        // The language goes into the preferences before the manager that receives them is built.
        preferences.SetString(LocalizationManager.Preference_Key, language);
        Words = new LocalizationManager(preferences, File.ReadAllText(WordFile.DefaultPath), LocalizationManager.Default_Tags, new RecordingLogger());
        Test_Session.On(Host.Stage).Words = Words;
        _db = new Temp_Database(stage: Host.Stage);
        // The table has to exist before Store or Unread touches it.
        DB_Access.Create_Table_If_Not_Exists<DO_Notification>(App_Config.DB_ZPR);
        AppSprites.Register(Stage.Sprites);
        PopUpTemplates.Register(Stage);
        Notification_Templates.Register(Stage);
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public LocalizationManager Words { get; }
    public Stage Stage => Host.Stage;

    /// <summary>
    /// An empty text falls back to one made from the key, so Notice(\"7\") reads \"Aviso 7\" in
    /// Spanish and \"Notice 7\" in English. The period runs from 10:00 to 18:00 on the fixed day.
    /// </summary>
    public static DO_Notification Notice(string key, string park = "", string parkName = "", string es = "", string en = "", bool read = false) => new()
    {
        AnoNumero = key,
        AvisoDesc = es.Length > 0 ? es : "Aviso " + key,
        AvisoDescIng = en.Length > 0 ? en : "Notice " + key,
        Descargo = "S",
        ParqueCod = park,
        ParqueNom = parkName,
        FInicio = Ten,
        FFin = Ten.AddHours(8),
        NotificacionOK = read,
    };

    public void Store(params DO_Notification[] notices) => DAO_Notification.add_Notifications([.. notices]);

    public void Sign_In(string? lng) => DAO_User_Auth.User = new DO_User_Auth { CodDirectorioActivo = "tecnico", Lng = lng };

    /// <summary>The numbers of the notices the table holds as not acknowledged, in its order.</summary>
    public static List<string?> Unread() => [.. DAO_Notification.select_Notifications_By_Viewed(0).Select(n => n.AnoNumero)];

    /// <summary>
    /// False when no pop-up is found and also when the node found is already destroyed.
    /// </summary>
    public bool PopUp_Open => Stage.FindPath(PopUp_Path) is { IsDestroyed: false };

    /// <summary>
    /// Counts the canvas's direct children by name, which reveals a second pop-up that a lookup by
    /// path would not.
    /// </summary>
    public int PopUp_Count => Stage.Canvas.Children.Count(c => c.Name == "pnl_PopUp_Notificacion(Clone)" && !c.IsDestroyed);

    /// <summary>What the label at <paramref name="path"/> below <paramref name="root"/> reads.</summary>
    public static string Text(Node root, string path) => root.Require(path).RequireComponent<Label>().Value;

    public string PopUp_Text(string label) => Text(Host.Node(PopUp_Path), "main_Panel/" + label);

    public void Dispose()
    {
        // The session ends first, while its database is still there.
        AppSession.Of(Stage).Dispose();
        _db.Dispose();
    }
}
