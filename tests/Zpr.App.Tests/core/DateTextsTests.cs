/*
 * Checks that DateTexts formats a date the same way under different cultures and parses a text
 * only when it fits the given pattern. The formatting theory changes the thread's culture and
 * restores it in a finally block, so a failed assertion does not affect later tests.
 */
using System.Globalization;
using qev.norvela.zpr.core;

namespace Zpr.App.Tests.core;

public class DateTextsTests
{
    [Theory]
    [InlineData(App_Config.DATETIME_FORMAT_NOTIFICATION, "05/03/2021 08:07:09")]
    [InlineData(App_Config.DB_DATETIME_FORMAT_FINISH, "05/03/2021 08:07:00")]
    [InlineData(App_Config.DATETIME_FORMAT_NOTIFICATION_ENG, "03/05/2021 08:07:00")]
    [InlineData(App_Config.DB_DATETIME_FORMAT, "2021-03-05 08:07:09.120")]
    [InlineData(App_Config.DATE_FORMAT, "2021-03-05")]
    public void Patterns_keep_their_separators_in_any_culture(string pattern, string expected)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // Finnish writes times with "." and Arabic uses its own digits and calendar.
            foreach (var culture in new[] { "fi-FI", "ar-SA", "es-ES" })
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
                // Day 5 and month 3 differ, so a swapped order shows. The expected texts that end
                // in 00 belong to patterns that do not print the 9 seconds.
                Assert.Equal(expected, DateTexts.Format(new DateTime(2021, 3, 5, 8, 7, 9, 120), pattern));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void A_text_is_read_only_in_its_exact_pattern()
    {
        Assert.True(DateTexts.TryParse("05/03/2021 08:07:09", App_Config.DATETIME_FORMAT_NOTIFICATION, out var value));
        Assert.Equal(new DateTime(2021, 3, 5, 8, 7, 9), value);
        // The same moment written year first is refused, not guessed at.
        Assert.False(DateTexts.TryParse("2021-03-05 08:07:09", App_Config.DATETIME_FORMAT_NOTIFICATION, out _));
    }
}
