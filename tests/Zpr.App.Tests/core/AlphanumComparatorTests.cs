/*
 * Pins down how AlphanumComparator orders texts that mix letters and digits: digit runs compare by
 * numeric value, and letters follow the current culture. One theory checks exact return values,
 * and the list tests pass the same comparer to Sort.
 */
using System.Globalization;
using qev.norvela.zpr.core;

namespace Zpr.App.Tests.core;

public class AlphanumComparatorTests
{
    private readonly AlphanumComparator _comparer = new();

    /// <summary>
    /// Results are matched exactly, so the comparer must return -1, 0 or 1, not merely the right
    /// sign. The 20 and 21 digit rows exceed 64 bits and 4294967296 is 2 to the power of 32, so
    /// digit runs cannot be held in a fixed-size integer.
    /// </summary>
    [Theory]
    [InlineData("WTG2", "WTG10", -1)]
    [InlineData("WTG10", "WTG2", 1)]
    [InlineData("Parque 9 B", "Parque 10 A", -1)]
    [InlineData("a01", "a1", 0)]
    [InlineData("007", "7", 0)]
    [InlineData("abc", "abc", 0)]
    [InlineData("", "", 0)]
    [InlineData("abc", "abcd", -1)]
    [InlineData("a1", "a1b", -1)]
    [InlineData("a1b", "a1", 1)]
    [InlineData("", "a", -1)]
    [InlineData("x", "", 1)]
    [InlineData("1a", "a1", -1)]
    [InlineData("b", "10", 1)]
    [InlineData("A", "b", -1)]
    [InlineData("99999999999999999999", "100000000000000000000", -1)]
    [InlineData("id4294967296", "id4294967297", -1)]
    [InlineData("id00000000000000000000042", "id42", 0)]
    public void Compare_orders_texts_naturally(string x, string y, int expected)
    {
        Assert.Equal(expected, _comparer.Compare(x, y));
    }

    [Fact]
    public void Letters_follow_the_current_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("es-ES");
            // Spanish sorts Ñ between N and O; an ordinal comparison would put it after O.
            var names = new List<string> { "Ñora 2", "Nube 1", "Oeste 3" };

            names.Sort(_comparer);

            Assert.Equal(["Nube 1", "Ñora 2", "Oeste 3"], names);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Values_that_are_not_texts_compare_equal()
    {
        Assert.Equal(0, _comparer.Compare((object)5, "a"));
        Assert.Equal(0, _comparer.Compare("a", (object?)null));
    }

    [Fact]
    public void Sorting_machine_names_puts_numbers_in_order()
    {
        var machines = new List<string> { "WTG12", "WTG2", "SP", "WTG1", "WTG02b", "WTG100" };

        machines.Sort(_comparer);

        // In WTG02b the 02 equals 2, so the trailing b decides and puts it after WTG2.
        Assert.Equal(["SP", "WTG1", "WTG2", "WTG02b", "WTG12", "WTG100"], machines);
    }
}
