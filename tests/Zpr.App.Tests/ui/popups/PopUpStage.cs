using Zpr.App.Tests;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.ui.sprites;
using Zpr.Engine.Headless;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.ui.popups;

/// <summary>
/// A headless stage with the pop-up templates, the words of one language and the two scenes an error
/// pop-up can open (each an empty canvas with one marker node); forgets the pop-ups' words on dispose.
/// </summary>
internal sealed class PopUpStage : IDisposable
{
    public PopUpStage(string language = "es_ES", string? wordFileXml = null)
    {
        Host = new HeadlessHost();
        var preferences = new MemoryPreferences();
        preferences.SetString(LocalizationManager.Preference_Key, language);
        Words = new LocalizationManager(preferences, wordFileXml ?? File.ReadAllText(WordFile.DefaultPath), LocalizationManager.Default_Tags, new RecordingLogger());
        Test_Session.On(Host.Stage).Words = Words;
        AppSprites.Register(Host.Stage.Sprites);
        PopUpTemplates.Register(Host.Stage);
        foreach (var scene in new[] { App_Config.Login, App_Config.Escena_Gestion_OT })
            Host.Stage.Scenes.Add(scene, stage => _ = new Node("scene_" + scene, stage.Canvas));
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public LocalizationManager Words { get; }
    public Stage Stage => Host.Stage;

    /// <summary>The pop-up object of that name on the canvas.</summary>
    public Node PopUp(string name = "Pop_Up(Clone)") => Host.Node("Canvas/" + name);

    public bool IsOpen(string name = "Pop_Up(Clone)") => Stage.FindPath("Canvas/" + name) is { IsDestroyed: false };

    public int OpenCount(string name = "Pop_Up(Clone)") => Stage.Canvas.Children.Count(c => c.Name == name && !c.IsDestroyed);

    public void Dispose() => AppSession.Of(Host.Stage).Dispose();
}
