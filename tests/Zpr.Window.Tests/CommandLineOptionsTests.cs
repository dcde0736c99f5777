/*
 * Feeds argument lists and a fake environment lookup to CommandLineOptions.Parse and checks the
 * options that come back, or the ArgumentException for bad input. The lookup is passed in as a
 * function, so the real environment of the test run has no influence.
 */
using Zpr.Desktop;

namespace Zpr.Window.Tests;

public sealed class CommandLineOptionsTests
{
    /// <summary>
    /// Answers null for each name, so the arguments alone decide the result.
    /// </summary>
    private static string? NoEnvironment(string name) => null;

    [Fact]
    public void Parse_reads_every_option()
    {
        var o = CommandLineOptions.Parse(
            ["--scene", "01_Login", "--ui-scale", "1.5", "--screenshot", "a.png", "--screenshot-frame", "12", "--screenshot-when-idle", "--exit-after-screenshot", "--record", "r.jsonl", "--layout", "l.json", "--frame-stats", "f.csv", "--start-times", "t.txt"],
            NoEnvironment);

        // The whole object is compared by value, so a property that should have kept its default
        // is checked as well.
        Assert.Equal(new CommandLineOptions
        {
            Scene = "01_Login", UiScale = 1.5f, ScreenshotPath = "a.png", ScreenshotFrame = 12, ScreenshotWhenIdle = true, ExitAfterScreenshot = true,
            RecordPath = "r.jsonl", LayoutPath = "l.json", FrameStatsPath = "f.csv", StartTimesPath = "t.txt",
        }, o);
    }

    [Theory]
    [InlineData(null, null, 1f)]
    [InlineData("2", null, 2f)]
    [InlineData("2", "1.25", 1.25f)]
    public void The_ui_scale_comes_from_the_option_before_the_environment(string? fromEnvironment, string? fromOption, float expected)
    {
        string[] args = fromOption is null ? [] : ["--ui-scale", fromOption];

        // Only the scale's variable gets an answer. With "2" there and "1.25" as the option the
        // result is 1.25; with neither it is 1.
        var o = CommandLineOptions.Parse(args, n => n == CommandLineOptions.UiScaleVariable ? fromEnvironment : null);

        Assert.Equal(expected, o.UiScale);
    }

    /// <summary>
    /// The option can only switch on: "0" with --verbose still gives true, while "0" alone gives
    /// false.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData(null, true, true)]
    [InlineData("1", false, true)]
    [InlineData("true", false, true)]
    [InlineData("0", false, false)]
    [InlineData("0", true, true)]
    public void Information_on_the_console_comes_from_the_option_or_the_environment(string? fromEnvironment, bool option, bool expected)
    {
        string[] args = option ? ["--verbose"] : [];

        var o = CommandLineOptions.Parse(args, n => n == CommandLineOptions.VerboseVariable ? fromEnvironment : null);

        Assert.Equal(expected, o.Verbose);
    }

    [Fact]
    public void A_verbose_variable_that_is_not_a_switch_is_rejected()
    {
        Assert.Throws<ArgumentException>(() => CommandLineOptions.Parse([], n => n == CommandLineOptions.VerboseVariable ? "loud" : null));
    }

    /// <summary>
    /// The cases are a scale of zero, a decimal comma, a missing value, frame zero, two switches
    /// that lack the --screenshot they depend on, and a misspelled option.
    /// </summary>
    [Theory]
    [InlineData("--ui-scale", "0")]
    [InlineData("--ui-scale", "1,5")]
    [InlineData("--ui-scale")]
    [InlineData("--screenshot-frame", "0")]
    [InlineData("--exit-after-screenshot")]
    [InlineData("--screenshot-when-idle")]
    [InlineData("--sceen", "x")]
    public void Parse_rejects_bad_arguments_with_a_message(params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => CommandLineOptions.Parse(args, NoEnvironment));

        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }
}
