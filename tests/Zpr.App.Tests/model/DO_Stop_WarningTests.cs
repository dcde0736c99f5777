/*
 * Pins down the stop warning: the time left until the stop, its self-generated identifier and the
 * argument order of its full constructor. Time is read through a FakeTimeProvider fixed at s_now,
 * so the differences are exact and don't depend on the machine's clock.
 */
using Microsoft.Extensions.Time.Testing;
using qev.norvela.zpr.model;

namespace Zpr.App.Tests.model;

public sealed class DO_Stop_WarningTests
{
    private static readonly DateTime s_now = new(2024, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The result is signed: a stop 30 minutes in the past gives minus 30 minutes and isn't clamped
    /// to zero. Advancing the clock by 90 seconds then shows that the value is computed at the call
    /// and not stored.
    /// </summary>
    [Theory]
    [InlineData(3 * 24 * 60 + 4 * 60 + 5)]
    [InlineData(8 * 60)]
    [InlineData(0)]
    [InlineData(-30)]
    [InlineData(-2 * 24 * 60)]
    public void Time_to_stop_is_the_stop_less_the_current_utc_time(int minutes)
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(s_now));
        var warning = new DO_Stop_Warning { FUTCOcurreAviso = s_now.AddMinutes(minutes) };

        Assert.Equal(TimeSpan.FromMinutes(minutes), warning.Tiempo_Para_Parada(clock));

        clock.Advance(TimeSpan.FromSeconds(90));
        Assert.Equal(TimeSpan.FromMinutes(minutes) - TimeSpan.FromSeconds(90), warning.Tiempo_Para_Parada(clock));
    }

    [Fact]
    public void Stop_warning_uid_is_new_at_each_read_and_ignores_assignment()
    {
        var warning = new DO_Stop_Warning();
        var first = warning.stopWarningUID;

        // Assigning the value just read makes the next check meaningful: a setter that stored it
        // would make the following read equal to first.
        warning.stopWarningUID = first;

        Assert.NotEqual(first, warning.stopWarningUID);
        Assert.True(Guid.TryParseExact(first, "D", out _));
    }

    /// <summary>
    /// Neighbouring arguments share a type, so swapped strings or dates would still compile;
    /// distinct values expose a swap.
    /// </summary>
    [Fact]
    public void Full_constructor_takes_the_fields_in_table_order()
    {
        var raised = new DateTime(2024, 6, 1, 8, 0, 0);
        var stop = new DateTime(2024, 6, 2, 8, 0, 0);

        var warning = new DO_Stop_Warning("Monte", "A01", raised, stop, "C1", "Parada programada");

        Assert.Equal(("Monte", "A01", raised, stop, "C1", "Parada programada"),
            (warning.Parque, warning.Maquina, warning.FUTCSaltaAviso, warning.FUTCOcurreAviso, warning.CodigoAviso, warning.NombreAviso));
        Assert.Null(warning.serial);
    }
}
