/*
 * Checks how text fields of the user record turn into permissions and a minute limit. Flags are
 * decided by an exact comparison with "S", and the limit falls back to ten when its text isn't
 * usable.
 */
using qev.norvela.zpr.model;

namespace Zpr.App.Tests.model;

public sealed class DO_User_InfoTests
{
    [Theory]
    [InlineData("S", true)]
    [InlineData("s", false)]
    [InlineData("Si", false)]
    [InlineData(" S", false)]
    [InlineData("N", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_the_exact_text_S_sets_a_flag(string? value, bool set) => Assert.Equal(set, Flag.Is_Set(value));

    [Fact]
    public void Empty_permission_set_grants_nothing()
    {
        var user = new DO_User_Info();

        // Reflection reaches string properties added later too, so a new one that defaults to "S"
        // fails here under its own name.
        Assert.All(typeof(DO_User_Info).GetProperties().Where(p => p.PropertyType == typeof(string)), p => Assert.False(Flag.Is_Set((string?)p.GetValue(user)), p.Name));
    }

    /// <summary>
    /// Zero is a valid limit and stays 0, whereas a negative, fractional or int-overflowing number
    /// such as 99999999999 gives 10.
    /// </summary>
    [Theory]
    [InlineData("15", 15)]
    [InlineData("0", 0)]
    [InlineData("", 10)]
    [InlineData(null, 10)]
    [InlineData("x", 10)]
    [InlineData("-5", 10)]
    [InlineData("7.5", 10)]
    [InlineData("99999999999", 10)]
    public void Stop_request_limit_is_the_given_whole_minutes_else_ten(string? text, int minutes) =>
        Assert.Equal(minutes, new DO_User_Info { ZPRMinutosLim = text }.Minutos_Limite());
}
