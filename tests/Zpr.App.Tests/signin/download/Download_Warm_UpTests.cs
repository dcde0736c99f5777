/*
 * Feeds the warm-up's sample answers through the same parsers that real answers take and checks
 * the rows, then runs the whole warm-up once.
 */
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.signin.download;

namespace Zpr.App.Tests.signin.download;

/// <summary>The warm-up of the sign-in download: its sample answers fill every field, and the whole warm-up runs.</summary>
public sealed class Download_Warm_UpTests
{
    public static TheoryData<string> Record_Types => [nameof(DO_Alarm_ZPR), nameof(DO_Machine), nameof(DO_Work_Order)];

    [Theory]
    [MemberData(nameof(Record_Types))]
    public void A_sample_answer_sets_every_text_and_date_of_each_record(string type)
    {
        // The last arm takes any other name, so a type added to Record_Types needs its own arm or
        // work orders are tested in its place.
        List<DO> rows = type switch
        {
            nameof(DO_Alarm_ZPR) => [.. DAO_Alarm_ZPR.Parse_JSON_Array(Download_Warm_Up.Sample<DO_Alarm_ZPR>(3))],
            nameof(DO_Machine) => [.. DAO_Machine.Parse_JSON_Array(Download_Warm_Up.Sample<DO_Machine>(3))],
            _ => [.. DAO_Work_Order.Parse_JSON_Array(Download_Warm_Up.Sample<DO_Work_Order>(3))],
        };

        Assert.Equal(3, rows.Count);
        // Reflection covers properties added later too; only texts and dates are checked, so a
        // number left at zero passes.
        foreach (var row in rows)
            foreach (var property in row.GetType().GetProperties())
            {
                var value = property.GetValue(row);
                if (property.PropertyType == typeof(string)) Assert.False(string.IsNullOrEmpty((string?)value), $"{type}.{property.Name} is empty");
                if (property.PropertyType == typeof(DateTime)) Assert.NotEqual(DateTime.MinValue, (DateTime)value!);
            }
    }

    /// <summary>
    /// Has no assertion: an exception out of Run is what fails it.
    /// </summary>
    [Fact]
    public void The_warm_up_reads_and_writes_every_sample_without_an_error() => Download_Warm_Up.Run();
}
