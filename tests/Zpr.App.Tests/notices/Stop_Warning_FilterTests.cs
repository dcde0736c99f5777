/*
 * Checks the rules of Stop_Warning_Filter without a stage: which park options the drop-down gets,
 * which filter text a chosen option stands for, and which warnings that filter lets through. The
 * tests follow the same chain as a user's choice: Park_Options builds the list, Filter_Of turns an
 * index in it into a filter, and Listed applies the filter to the warnings. Parks and warnings
 * come from the static builders of Stop_Warnings_Stage, so no database or server is involved.
 */
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.notices;
using qev.norvela.zpr.notices.stopwarnings;
using static Zpr.App.Tests.notices.Stop_Warnings_Stage;

namespace Zpr.App.Tests.notices;

public sealed class Stop_Warning_FilterTests
{
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0);

    /// <summary>
    /// Wraps the key in angle brackets, so an expected text such as "&lt;txt_Subestacion&gt;" shows
    /// that the caption was looked up as a word and not taken from a park's name.
    /// </summary>
    private static string Word(string key) => "<" + key + ">";

    private static List<DD_Option> Options(string? subestacion, params DO_WindFarm[] parks) =>
        Stop_Warning_Filter.Park_Options(parks, new DO_User_Info { Subestacion = subestacion }, Word);

    [Theory]
    [InlineData("S", new[] { "<txt_Dd_Parque>", "Parque 2", "Parque 10", "Sierra" }, new[] { "", "P2", "P10", "SI" })]
    [InlineData("N", new[] { "<txt_Dd_Parque>", "<txt_Subestacion>", "Parque 2", "Parque 10", "Sierra" }, new[] { "", "*", "P2", "P10", "SI" })]
    [InlineData(null, new[] { "<txt_Dd_Parque>", "<txt_Subestacion>", "Parque 2", "Parque 10", "Sierra" }, new[] { "", "*", "P2", "P10", "SI" })]
    public void The_options_start_with_all_parks_and_offer_the_substations_only_to_a_user_without_the_substation_flag(
        string? subestacion, string[] texts, string[] codes)
    {
        var options = Options(subestacion, Park("SI", "Sierra"), Park("P10", "Parque 10"), Park("*", "*"), Park("P2", "Parque 2"));

        Assert.Equal(texts, options.Select(o => o.texto));
        Assert.Equal(codes, options.Select(o => o.code));
    }

    /// <summary>
    /// Only one of the two "*" entries is touched. With "S" one is removed and the other keeps its
    /// raw "*" text; with "N" both stay and just the later one gets the caption.
    /// </summary>
    [Theory]
    [InlineData("S", new[] { "<txt_Dd_Parque>", "*", "Sierra" })]
    [InlineData("N", new[] { "<txt_Dd_Parque>", "*", "<txt_Subestacion>", "Sierra" })]
    public void With_two_substation_entries_the_flag_removes_the_first_and_otherwise_the_last_is_renamed(string subestacion, string[] texts)
    {
        var options = Options(subestacion, Park("*", "*"), Park("SI", "Sierra"), Park("*", "*"));

        Assert.Equal(texts, options.Select(o => o.texto));
    }

    [Fact]
    public void Without_parks_only_the_option_for_all_remains()
    {
        // Even a user without the flag gets no substation option here, because that option is made
        // from a "*" park and there is none.
        Assert.Equal(["<txt_Dd_Parque>"], Options("N").Select(o => o.texto));
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("*", "*")]
    [InlineData("P2", "Parque 2")]
    [InlineData("X", "<txt_Dd_Parque>")]
    public void The_chosen_option_gives_the_filter_by_its_code_and_name(string code, string filter)
    {
        // A park named like the word for all parks is still a park of its own.
        var options = Options("N", Park("*", "*"), Park("P2", "Parque 2"), Park("X", "<txt_Dd_Parque>"));

        Assert.Equal(filter, Stop_Warning_Filter.Filter_Of(options, options.FindIndex(o => o.code == code)));
    }

    /// <summary>
    /// Digits compare as numbers, so T2 comes before T10 and Parque 2 before Parque 10. T2 stops
    /// three days after the others yet leads its park, which shows that the stop time plays no part
    /// in the order.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "*/SUB1", "Parque 2/T1", "Parque 10/T2", "Parque 10/T10", "Parque 10/T10A" })]
    [InlineData("Parque 10", new[] { "Parque 10/T2", "Parque 10/T10", "Parque 10/T10A" })]
    [InlineData("*", new[] { "*/SUB1" })]
    [InlineData("Nowhere", new string[0])]
    public void The_listed_warnings_are_those_of_the_park_by_park_and_machine_in_natural_order(string filter, string[] listed)
    {
        var warnings = new[]
        {
            Warning("Parque 10", "T10", Noon), Warning("Parque 2", "T1", Noon), Warning("Parque 10", "T10A", Noon),
            Warning("*", "SUB1", Noon), Warning("Parque 10", "T2", Noon.AddDays(3)),
        };

        var shown = Stop_Warning_Filter.Listed(warnings, filter);

        Assert.Equal(listed, shown.Select(w => w.Parque + "/" + w.Maquina));
    }

    [Fact]
    public void Every_listing_gives_each_warning_a_fresh_serial()
    {
        var warnings = new[] { Warning("P", "T1", Noon), Warning("P", "T2", Noon) };

        // ToList reads the serials at once; a lazy query would read them only after the second
        // listing had run.
        var first = Stop_Warning_Filter.Listed(warnings, "").Select(w => w.serial).ToList();
        var second = Stop_Warning_Filter.Listed(warnings, "").Select(w => w.serial).ToList();

        // Guid.TryParse also accepts forms without hyphens or with braces; the length of 36 pins
        // the plain hyphenated form.
        Assert.All(first.Concat(second), s => Assert.True(Guid.TryParse(s, out _) && s!.Length == 36, s));
        Assert.Equal(4, first.Concat(second).Distinct().Count());
    }
}
