/*
 * Turns typed text into the work order number to send: leading zeros are dropped, and anything
 * other than plain digits gives null.
 */
using qev.norvela.zpr.workorders.load;

namespace Zpr.App.Tests.workorders.load;

public sealed class Load_NumberTests
{
    /// <summary>
    /// The number is handled as text and not as an integer: 2147483648 is past the int range and
    /// the twenty-digit case past the long range, yet no digit is lost. A row of zeros keeps one,
    /// giving "0".
    /// </summary>
    [Theory]
    [InlineData("42", "42")]
    [InlineData("0042", "42")]
    [InlineData("000123", "123")]
    [InlineData("0000000000", "0")]
    [InlineData("0", "0")]
    [InlineData("2147483648", "2147483648")]
    [InlineData("9999999999", "9999999999")]
    [InlineData("00012345678901234567890", "12345678901234567890")]
    public void Leading_zeros_fall_away_and_every_other_digit_is_kept(string typed, string sent)
    {
        Assert.Equal(sent, Load_Number.Of(typed));
    }

    /// <summary>
    /// Spaces, signs and points are refused, not trimmed. The last row holds digits of another
    /// script, which char.IsDigit would accept, so the check has to be limited to 0 to 9.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("-5")]
    [InlineData("12a")]
    [InlineData(" 42")]
    [InlineData("4 2")]
    [InlineData("4.2")]
    [InlineData("٤٢")]
    public void Nothing_or_anything_but_digits_gives_no_number(string? typed)
    {
        Assert.Null(Load_Number.Of(typed));
    }
}
