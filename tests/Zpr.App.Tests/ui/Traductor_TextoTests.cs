/*
 * Checks that Traductor_Texto fills the label on its own node with the word whose key is the
 * node's name, in the stored language.
 */
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Headless;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.ui;

public class Traductor_TextoTests
{
    [Theory]
    [InlineData("es_ES", "txt_Cancel", "Cancelar")]
    [InlineData("en_US", "txt_Cancel", "Cancel")]
    [InlineData("en_US", "txt_Sin_Palabra", "")]
    public void A_label_shows_the_word_named_by_its_node_when_its_screen_starts(string language, string nodeName, string shown)
    {
        var preferences = new MemoryPreferences();
        preferences.SetString("SLanguageL", language);
        var words = new LocalizationManager(preferences, """
            <Data><es_ES Key="txt_Cancel" Word="Cancelar" /><en_US Key="txt_Cancel" Word="Cancel" /></Data>
            """, LocalizationManager.Default_Tags, new RecordingLogger());
        var host = new HeadlessHost();
        var node = new Node(nodeName, host.Stage.Canvas);
        // A value that no row expects, so an untouched label fails, including in the row where a
        // missing word must leave the label empty.
        var label = node.Add<Label>(l => l.Value = "placeholder");
        node.Add<Traductor_Texto>(t => t.Words = words);

        // The label is filled during the first frame, not when the component is added.
        host.Frame();

        Assert.Equal(shown, label.Value);
    }
}
