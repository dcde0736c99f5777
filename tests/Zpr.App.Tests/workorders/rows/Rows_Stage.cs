/*
 * Prepares what a work-order row needs before it can be created: a headless host, a temporary
 * database tied to its stage, the words, sprites, templates, park tables and a user. Derived tests
 * then build an order with Open, turn it into a node with Row and inspect it through Part, Shown
 * and Text. The user in Shared is static state, so a test that needs other permissions changes it
 * before creating its row.
 */
using Microsoft.Extensions.Logging.Abstractions;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.ui.sprites;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.rows;
using Zpr.App.Tests.db;
using Zpr.App.Tests.ui;
using Zpr.Engine.Headless;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.workorders.rows;

/// <summary>A headless stage with the work-order rows' templates, the words in Spanish and a database with one park and one substation.</summary>
public abstract class Rows_Stage : IDisposable
{
    protected Rows_Stage()
    {
        // Host is set by its initializer, which runs before this body, so its stage is ready here.
        // The database must come next, since Session is read from it.
        Database = new Temp_Database(stage: Host.Stage);
        Database.Session.Words = new LocalizationManager(new MemoryPreferences(), File.ReadAllText(WordFile.DefaultPath), LocalizationManager.Default_Tags, NullLogger.Instance);
        AppSprites.Register(Host.Stage.Sprites);
        PopUpTemplates.Register(Host.Stage);
        qev.norvela.zpr.lists.templates.List_Templates.Register(Host.Stage.Templates);
        Work_Order_Templates.Register(Host.Stage);
        DB_Access.Create_Table_If_Not_Exists<DO_WindFarm>(App_Config.DB_ZPR);
        DB_Access.Create_Table_If_Not_Exists<DO_DT3>(App_Config.DB_ZPR);
        // ContralMaq differs on purpose: P1 and SUB1 have "S", P2 has "N", which lets a test
        // choose a park where control is refused.
        DB_Access.Override_Table(
        [
            new DO_WindFarm { ParqueCod = "P1", ParqueNom = "Peña Alta", Tipo = "PA", ContralMaq = "S" },
            new DO_WindFarm { ParqueCod = "SUB1", ParqueNom = "Castejón", Tipo = "SP", ContralMaq = "S" },
            new DO_WindFarm { ParqueCod = "P2", ParqueNom = "Tarifa", Tipo = "PA", ContralMaq = "N" },
        ], App_Config.DB_ZPR);
        DB_Access.Override_Table([new DO_DT3 { Codigo = "MNT", Responsable = "M" }, new DO_DT3 { Codigo = "CEN", Responsable = "C" }], App_Config.DB_ZPR);
        Shared.User_Info = new DO_User_Info { TomarControl = "S" };
    }

    protected HeadlessHost Host { get; } = new();

    protected Temp_Database Database { get; }

    protected AppSession Session => Database.Session;

    protected string Word(string key) => Session.Words.GetWord(key);

    /// <summary>
    /// The identifier joins park and machine, as in ID-P1T01, so two orders with the same arguments
    /// are equal in identity. The finish date, request state and staff flag stay unset until a test
    /// fills them.
    /// </summary>
    protected static DO_Work_Order Open(string park = "P1", string machine = "T01") => new()
    {
        Identificador = "ID-" + park + machine,
        serial = "ID-" + park + machine,
        OT = "4210001",
        ParqueCod = park,
        ParqueNom = park,
        MaquinaCod = machine,
        MaquinaNom = machine,
        AlarmaCod = "G091",
        AlarmaNom = "Fallo IGBT",
        DT3Cod = "MNT",
        FInicio = new DateTime(2026, 12, 16, 6, 4, 46),
    };

    /// <summary>A row of the kind the template makes, on the canvas, showing <paramref name="wo"/>.</summary>
    protected T Row<T>(string template, DO_Work_Order wo) where T : Work_Order_Row
    {
        // The row comes from the app's own factory, already bound to the order. It is then placed
        // under the canvas, and one frame runs so that its layout can be read.
        var row = qev.norvela.zpr.lists.SLCH_Dynamic.Instanciar_Prefab(template, wo);
        row.SetParent(Host.Stage.Canvas, keepWorldPosition: false);
        Host.Frame();
        return row.RequireComponent<T>();
    }

    /// <summary>
    /// A missing node throws with the row's path, so a renamed template part is reported by name
    /// and not as a null reference.
    /// </summary>
    protected static T Part<T>(Node row, string name) where T : class =>
        (row.FindDescendant(name) ?? throw new InvalidOperationException($"'{row.Path}' has no '{name}'.")).RequireComponent<T>();

    protected static bool Shown(Node row, string name) =>
        (row.FindDescendant(name) ?? throw new InvalidOperationException($"'{row.Path}' has no '{name}'.")).ActiveInHierarchy;

    protected static string Text(Node row, string name) => Part<Zpr.Engine.Widgets.Label>(row, name).Value;

    public void Dispose()
    {
        Database.Dispose();
        GC.SuppressFinalize(this);
    }
}
