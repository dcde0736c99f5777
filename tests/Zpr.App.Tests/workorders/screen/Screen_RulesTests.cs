/*
 * Checks rules of the work-order screen on plain data, without a host or a sign-in: the
 * permissions drawn from user flags and parks, the colour of the stop-warning badge, and the days
 * left before a password expires. Times are fixed in the tests, so the limits can be tried exactly
 * and the results do not depend on the day they run. The permission tests set a flag by its
 * property name and read the matching permission back through Offered.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders;
using Microsoft.Extensions.Time.Testing;
using qev.norvela.zpr.workorders.screen;

namespace Zpr.App.Tests.workorders.screen;

public sealed class Screen_RulesTests
{
    /// <summary>
    /// The empty operator code appears in one row: with it, CargarOTAsigUser set to "S" must still
    /// not offer loading.
    /// </summary>
    public static TheoryData<string, string, bool> Permission_Cases => new()
    {
        // flag set to "S", operator code, expected permission name offered
        { nameof(DO_User_Info.TomarControl), "OP1", true },
        { nameof(DO_User_Info.ListOtrasOTs), "OP1", true },
        { nameof(DO_User_Info.VerResumen), "OP1", true },
        { nameof(DO_User_Info.CrearOTUser), "OP1", true },
        { nameof(DO_User_Info.CrearOTOtroUser), "OP1", true },
        { nameof(DO_User_Info.CargarOTAsigUser), "OP1", true },
        { nameof(DO_User_Info.CargarOTAsigOtrUser), "OP1", true },
        { nameof(DO_User_Info.CargarOTAsigUser), "", false },
        { nameof(DO_User_Info.CentroControl), "OP1", true },
        { nameof(DO_User_Info.AvisoParada), "OP1", true },
        { nameof(DO_User_Info.MostrarNumOT), "OP1", true },
    };

    [Theory]
    [MemberData(nameof(Permission_Cases))]
    public void Each_flag_offers_its_part_of_the_screen_and_only_S_counts(string flag, string operator_Code, bool offered)
    {
        // The park offers both the contact and the stop warnings, so the user's flag alone decides
        // the result in this test.
        var parks = new[] { new DO_WindFarm { ParqueCod = "P1", CentroControl = "S", AvisoParada = "S" } };
        var info = new DO_User_Info();
        // Set by name through reflection, so a flag must be a public property that takes a string.
        // The other flags keep their defaults, which shows that this one is enough by itself.
        typeof(DO_User_Info).GetProperty(flag)!.SetValue(info, "S");
        var lower = new DO_User_Info();
        typeof(DO_User_Info).GetProperty(flag)!.SetValue(lower, "s");

        var granted = Offered(Work_Order_Permissions.Of(info, operator_Code, parks), flag);

        Assert.Equal(offered, granted);
        Assert.False(Offered(Work_Order_Permissions.Of(lower, operator_Code, parks), flag));
        Assert.False(Offered(Work_Order_Permissions.Of(new DO_User_Info(), operator_Code, parks), flag));
    }

    [Theory]
    [InlineData(nameof(DO_User_Info.CentroControl))]
    [InlineData(nameof(DO_User_Info.AvisoParada))]
    public void The_contact_and_stop_warnings_also_need_a_park_that_offers_them(string flag)
    {
        var info = new DO_User_Info();
        typeof(DO_User_Info).GetProperty(flag)!.SetValue(info, "S");

        // The user's flag is "S" in both checks, so the refusal comes from the parks: one that
        // says "N", and then none at all.
        Assert.False(Offered(Work_Order_Permissions.Of(info, "OP1", [new DO_WindFarm { ParqueCod = "P1", CentroControl = "N", AvisoParada = "N" }]), flag));
        Assert.False(Offered(Work_Order_Permissions.Of(info, "OP1", []), flag));
    }

    /// <summary>
    /// The two create flags share one permission, as do the two load flags. An unmapped name
    /// throws, because returning false would let a case that expects a refusal pass by mistake.
    /// </summary>
    private static bool Offered(Work_Order_Permissions p, string flag) => flag switch
    {
        nameof(DO_User_Info.TomarControl) => p.Control,
        nameof(DO_User_Info.ListOtrasOTs) => p.Other_Work_Orders,
        nameof(DO_User_Info.VerResumen) => p.Summary,
        nameof(DO_User_Info.CrearOTUser) or nameof(DO_User_Info.CrearOTOtroUser) => p.Create,
        nameof(DO_User_Info.CargarOTAsigUser) or nameof(DO_User_Info.CargarOTAsigOtrUser) => p.Load,
        nameof(DO_User_Info.CentroControl) => p.Contact,
        nameof(DO_User_Info.AvisoParada) => p.Stop_Warnings,
        nameof(DO_User_Info.MostrarNumOT) => p.Show_Number,
        _ => throw new ArgumentOutOfRangeException(nameof(flag), flag, null),
    };

    [Theory]
    [InlineData(new double[] { }, "yellow")]
    [InlineData(new double[] { 74 }, "yellow")]
    [InlineData(new double[] { 8 }, "yellow")]
    [InlineData(new double[] { 7.99 }, "red")]
    [InlineData(new double[] { 74, 2 }, "red")]
    [InlineData(new double[] { -1 }, "red")]
    public void The_stop_warning_badge_is_red_when_a_stop_is_less_than_eight_hours_away_or_past(double[] hours_Left, string colour)
    {
        // The clock stands at 09:00 UTC. A stop in 8 hours falls at 17:00 and stays yellow, one in
        // 7.99 hours falls at 16:59:24 and turns red; a single near stop is enough, as 74 and 2
        // show.
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 12, 23, 9, 0, 0, TimeSpan.Zero));
        var now = time.GetUtcNow().UtcDateTime;
        var warnings = hours_Left.Select(h => new DO_Stop_Warning { FUTCOcurreAviso = now.AddHours(h) });

        var badge = Stop_Warning_Badge.Colour(warnings, time);

        Assert.Equal(colour == "red" ? App_Config.Color_Rojo_Relleno : App_Config.Color_Amarillo, badge);
    }

    [Theory]
    [InlineData("06/01/2027 9:00:00", 14)]
    [InlineData("06/01/2027 8:59:59", 13)]
    [InlineData("07/01/2027 9:00:00", null)]
    [InlineData("20/12/2026 9:00:00", -3)]
    public void The_password_warning_counts_whole_days_up_to_fourteen(string expiry, int? days)
    {
        // Dates are read day first, so "06/01/2027 9:00:00" is 6 January, exactly 14 days on. One
        // second earlier leaves 13 whole days, 15 days gives null, and a date three days past
        // gives -3.
        var now = new DateTime(2026, 12, 23, 9, 0, 0);

        Assert.Equal(days, Password_Expiry.Days_Left(expiry, now, out var unreadable));
        // Null alone is ambiguous: a distant expiry gives null with unreadable false, while text
        // that cannot be read gives null with it true.
        Assert.False(unreadable);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("2027-01-06 09:00:00")]
    public void An_unreadable_password_expiry_gives_no_warning(string? expiry)
    {
        Assert.Null(Password_Expiry.Days_Left(expiry, new DateTime(2026, 12, 23), out var unreadable));
        Assert.True(unreadable);
    }
}
