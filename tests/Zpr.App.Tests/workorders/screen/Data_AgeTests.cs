/*
 * Checks how the age of the last work order download is put into words and how the chip on the
 * screen shows it. Data_Age is tested as a plain calculation between two times, in both languages.
 * Sync_Age_Chip is tested on a headless stage: the tests wire its Face and Words, move the host's
 * clock and read text and colours. The chip takes its download time from Download_Times.Current,
 * so Record has to come before the frames that should show an age.
 */
using Microsoft.Extensions.Time.Testing;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.screen;
using Zpr.Engine.Headless;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.workorders.screen;

public sealed class Data_AgeTests
{
    /// <summary>
    /// Parsed once from the real word file and shared by all cases, so a changed translation shows
    /// up here as well.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, string>> Words =
        WordFile.Parse(File.ReadAllText(WordFile.DefaultPath), LocalizationManager.Default_Tags);

    /// <summary>
    /// Limits are tried from both sides: 899 seconds is 14 min and Current, 900 is 15 min and
    /// Stale, 3600 is 1 h and Old. Units are cut off, not rounded: 172,799 seconds, one short of 48
    /// hours, still reads as 1 day.
    /// </summary>
    public static TheoryData<int, string, string, Data_Age_Level> Boundaries => new()
    {
        // seconds since the download, Spanish, English, level
        { 0, "ahora mismo", "just now", Data_Age_Level.Current },
        { 59, "ahora mismo", "just now", Data_Age_Level.Current },
        { 60, "hace 1 min", "1 min ago", Data_Age_Level.Current },
        { 14 * 60 + 59, "hace 14 min", "14 min ago", Data_Age_Level.Current },
        { 15 * 60, "hace 15 min", "15 min ago", Data_Age_Level.Stale },
        { 59 * 60 + 59, "hace 59 min", "59 min ago", Data_Age_Level.Stale },
        { 60 * 60, "hace 1 h", "1 h ago", Data_Age_Level.Old },
        { 24 * 3600 - 1, "hace 23 h", "23 h ago", Data_Age_Level.Old },
        { 24 * 3600, "hace 1 día", "1 day ago", Data_Age_Level.Old },
        { 48 * 3600 - 1, "hace 1 día", "1 day ago", Data_Age_Level.Old },
        { 48 * 3600, "hace 2 días", "2 days ago", Data_Age_Level.Old },
        // A clock set back after the download.
        { -300, "ahora mismo", "just now", Data_Age_Level.Current },
    };

    [Theory]
    [MemberData(nameof(Boundaries))]
    public void The_age_reads_in_words_and_turns_stale_at_15_and_old_at_60_minutes(int seconds, string spanish, string english, Data_Age_Level level)
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 24, 10, 0, 0, TimeSpan.FromHours(1)));
        // A negative value puts the download after the present: -300 gives a time five minutes
        // ahead, which must read as "just now" and not as a negative age.
        var downloaded = clock.GetUtcNow() - TimeSpan.FromSeconds(seconds);

        var age = Data_Age.Between(downloaded, clock.GetUtcNow());

        Assert.Equal(level, age.Level);
        Assert.Equal(spanish, age.Text(k => Words[LocalizationManager.Spanish][k]));
        Assert.Equal(english, age.Text(k => Words[LocalizationManager.English][k]));
    }

    [Theory]
    [InlineData(LocalizationManager.Spanish, "hace 14 min", "hace 15 min", "hace 1 h")]
    [InlineData(LocalizationManager.English, "14 min ago", "15 min ago", "1 h ago")]
    public void The_chip_follows_the_stage_clock_minute_by_minute_and_changes_colour(string language, string fourteen, string fifteen, string hour)
    {
        var host = new HeadlessHost();
        var session = Test_Session.On(host.Stage);
        session.Words.SetLang(language);
        // Recorded before the chip exists, so its first frames already have an age to show.
        Download_Times.Current.Record(Server_Config.Get_WorkOrders, host.Time.GetLocalNow());
        var line = new Node("pnl_Sync", host.Stage.Canvas);
        var face = new Node("pnl_Sync_Age", line).Add<Image>(_ => { });
        var words = new Node("txt_Sync_Age", face.Node).Add<Label>(_ => { });
        var chip = line.Add<Sync_Age_Chip>(c =>
        {
            c.Face = face;
            c.Words = words;
        });
        host.RunFrames(2);
        Assert.Equal(Data_Age_Level.Current, chip.Shown?.Level);
        // A current age has no fill, so the chip stands out from the line only once the data turn
        // stale.
        Assert.Equal(Color.Clear, face.Color);

        // Stops one second short of 15 minutes; the single second that follows must change words
        // and colours together.
        host.Advance(TimeSpan.FromMinutes(14) + TimeSpan.FromSeconds(59), TimeSpan.FromSeconds(1));
        Assert.Equal(fourteen, words.Value);
        Assert.Equal(Sync_Age_Chip.Current_Text, words.Color);

        host.Advance(TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        Assert.Equal(fifteen, words.Value);
        Assert.Equal((App_Config.Color_Naranaja, App_Config.Color_Negro), (face.Color, words.Color));

        // 15 and 45 minutes make the full hour, where the text changes from minutes to hours and
        // the level to Old.
        host.Advance(TimeSpan.FromMinutes(45), TimeSpan.FromSeconds(10));
        Assert.Equal(hour, words.Value);
        Assert.Equal((Sync_Age_Chip.Old_Fill, App_Config.Color_Blanco), (face.Color, words.Color));

        // A new download makes the list current again at once.
        Download_Times.Current.Record(Server_Config.Get_WorkOrders, host.Time.GetLocalNow());
        // One frame has to be enough: the chip may not wait for the next full minute to notice a
        // new download.
        host.Frame();
        Assert.Equal((Data_Age_Level.Current, Color.Clear), (chip.Shown?.Level, face.Color));
    }

    [Fact]
    public void Without_a_recorded_download_the_chip_is_hidden()
    {
        // No download is recorded in this session, unlike in the test above; that is the whole
        // difference in the setup.
        var host = new HeadlessHost();
        Test_Session.On(host.Stage);
        var line = new Node("pnl_Sync", host.Stage.Canvas);
        var face = new Node("pnl_Sync_Age", line).Add<Image>(_ => { });
        var chip = line.Add<Sync_Age_Chip>(c =>
        {
            c.Face = face;
            c.Words = new Node("txt_Sync_Age", face.Node).Add<Label>(_ => { });
        });

        host.RunFrames(2);

        Assert.Null(chip.Shown);
        // The face itself is switched off, which also hides the words, as they are its child.
        Assert.False(face.Node.ActiveSelf);
    }
}
