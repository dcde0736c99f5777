/*
 * Work order numbers are padded with zeros to ten characters for display; longer ones are kept
 * whole, and null or empty gives an empty text instead of ten zeros.
 */
using qev.norvela.zpr.workorders.form.rules;

namespace Zpr.App.Tests.workorders.form.rules;

public sealed class Work_Order_NumberTests
{
    [Theory]
    [InlineData("7", "0000000007")]
    [InlineData("12345", "0000012345")]
    [InlineData("123456789", "0123456789")]
    [InlineData("1234567890", "1234567890")]
    [InlineData("12345678901", "12345678901")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Short_numbers_get_leading_zeros_up_to_ten(string? ot, string shown) =>
        Assert.Equal(shown, Work_Order_Number.With_Leading_Zeros(ot));
}
