/*
 * Runs the gallery scenes with the application registered on a headless stage, so that the list
 * widgets are tested as they are wired there. One test picks assets through the pickers card and
 * reads back the text of the choice; the other opens the alarm list and compares its rows with its
 * records.
 */
using Zpr.App.Tests;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.gallery;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.App.Tests.core;
using Zpr.App.Tests.ui;
using Zpr.Engine.Headless;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.lists;

public class ListsGalleryTests
{
    private const string Card = "Canvas/Gallery/Scroll/Viewport/Content/pnl_Pickers";
    private readonly HeadlessHost _host = new();

    public ListsGalleryTests()
    {
        // The words are in place before a scene loads, since the expected text below is Spanish.
        Test_Session.On(_host.Stage).Words = new LocalizationManager(new MemoryPreferences(), File.ReadAllText(WordFile.DefaultPath),
            LocalizationManager.Default_Tags, new RecordingLogger());
        ZprApplication.Register(_host.Stage);
    }

    [Fact]
    public void The_lists_scene_shows_the_pickers_card_and_the_asset_filter_returns_its_choice_there()
    {
        _host.Stage.Scenes.LoadSceneImmediate(ListsGallery.Lists_Scene);
        _host.Settle();
        Assert.True(_host.Get<AutoComplete>(Card + "/ac_Gallery").open);
        _host.Get<AutoComplete>(Card + "/ac_Gallery").opc_AutoComplete();
        _host.Settle();

        _host.Click(Card + "/btn_Gallery_Listables");
        _host.Click("Canvas/pnl_Listables(Clone)/pnl_Card/pnl_bottom/btn_Aceptar");

        // Only the start is compared: four names in order and the joining word, not what follows
        // it.
        Assert.StartsWith("Elegido: Sierra de Guadalupe, Tarifa, Campo de Borja, Alaiz y ", _host.Get<Label>(Card + "/txt_Gallery_Chosen").Value);
    }

    [Fact]
    public void The_list_of_100_000_alarms_keeps_only_its_window_of_rows()
    {
        _host.Stage.Scenes.LoadSceneImmediate(WidgetGallery.SceneName);
        _host.Settle();

        var list = _host.Get<SLH_Dynamic>("Canvas/Gallery/Scroll/Viewport/Content/pnl_Alarms/scr_Gallery_Alarms");

        Assert.Equal(ListsGallery.Alarm_Count, list.Cells.Count);
        // The number of nodes follows the window, while the content's height follows the record
        // count, so the scroll range spans the whole list although few rows exist.
        Assert.Equal(list.Cells_Show, list.Content!.Children.Count);
        Assert.Equal(ListsGallery.Alarm_Count * list.Cell_Size, list.Content.Rect.SizeDelta.Y);
    }
}
