using Zpr.App.Tests;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.lists.templates;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.sprites;
using Zpr.App.Tests.ui;
using Zpr.Engine.Headless;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.lists;

/// <summary>
/// The headless host with the application's sprites, list templates and Spanish words, and the shared state
/// started afresh on its clock.
/// </summary>
public sealed class ListsHost
{
    public ListsHost()
    {
        Host = new HeadlessHost(loggers: LoggerFactory.Create(b => b.AddProvider(Log).SetMinimumLevel(LogLevel.Trace)));
        AppSprites.Register(Host.Stage.Sprites);
        List_Templates.Register(Host.Stage.Templates);
        Words = new LocalizationManager(new MemoryPreferences(), File.ReadAllText(WordFile.DefaultPath), LocalizationManager.Default_Tags, new RecordingLogger());
        Test_Session.On(Host.Stage).Words = Words;
    }

    public HeadlessHost Host { get; }
    public RecordingLogger Log { get; } = new();
    public LocalizationManager Words { get; }

    public static DO_WindFarm Park(string code, string name, string energy) =>
        new() { serial = code, ParqueCod = code, ParqueNom = name, TipoEnergia = energy };

    /// <summary>The rows in use under a list content, from the top down.</summary>
    public static List<Node> Rows(Node content) =>
        [.. content.Children.Where(c => c.ActiveInHierarchy).OrderByDescending(c => c.Rect.WorldRect.YMax)];

    /// <summary>What the rows in use under a list content show in their label named <paramref name="label"/>, from the top down.</summary>
    public static List<string> Texts(Node content, string label = "txt_Item") =>
        [.. Rows(content).Select(r => r.Require(label).RequireComponent<Label>().Value)];
}
