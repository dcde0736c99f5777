using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.App.Tests;
using Zpr.Engine.Headless;
using Zpr.Engine.Platform;

namespace Zpr.Faults.Tests.storage;

/// <summary>
/// A preferences file damaged byte by byte, as a failing disk or an interrupted copy leaves it: the app starts on
/// its login scene with no error, the file is either read or moved aside, and a preference set afterwards is kept.
/// </summary>
public sealed class Preferences_File_FaultTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "zpr-prefs-fault-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>Byte 0xF2 in the language (invalid UTF-8 inside a string), then one byte set at random per seed.</summary>
    public static TheoryData<int> Seeds() => [0, .. Enumerable.Range(1, 24)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_app_starts_whatever_one_byte_of_the_preferences_became(int seed)
    {
        var data = new DataDirectory(_root);
        var written = new Preferences(data);
        written.SetString(LocalizationManager.Preference_Key, "es_ES");
        written.SetFloat("UiScale", 1.25f);
        written.SetInt("Last_Tab", 2);
        var bytes = File.ReadAllBytes(written.FilePath);
        if (seed == 0)
        {
            bytes[Array.IndexOf(bytes, (byte)'e', Array.IndexOf(bytes, (byte)':') + 1) + 1] = 0xF2;
        }
        else
        {
            var random = new Random(seed);
            bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        }
        File.WriteAllBytes(written.FilePath, bytes);

        var host = new HeadlessHost();
        var session = new AppSession(host.Stage, new AppSessionOptions { Data = data, Files = new SettingsFileStore(_root, Test_Session.Key) });
        ZprApplication.Register(host.Stage);
        host.Stage.Scenes.LoadSceneImmediate(ZprApplication.FirstScene);
        host.RunFrames(10);

        Assert.Empty(host.Stage.Errors);
        Assert.Equal(ZprApplication.FirstScene, host.Stage.Scenes.ActiveSceneName);
        Assert.True(File.Exists(written.FilePath) || File.Exists(written.FilePath + Preferences.CorruptSuffix));
        if (seed == 0) Assert.Equal(bytes, File.ReadAllBytes(written.FilePath + Preferences.CorruptSuffix));
        session.Preferences.SetString("After", "kept");
        Assert.Equal("kept", new Preferences(data).GetString("After"));
    }
}
