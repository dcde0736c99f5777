/*
 * Tests Shared, whose static members show the state of the current session: token expiry, flags,
 * work orders, user and chronometers. The constructor opens a session on a headless host, whose
 * fake clock drives the chronometers, so time passes only when a test advances it. The tests cover
 * the starting values, what Reset_Default clears or keeps, and how the state changes with the
 * current stage.
 */
using Microsoft.Extensions.Time.Testing;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using Zpr.Engine.Headless;

namespace Zpr.App.Tests.core;

public sealed class SharedTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AppSession _session;

    public SharedTests() => _session = Test_Session.On(_host.Stage);

    private FakeTimeProvider _time => _host.Time;

    public void Dispose() => _session.Dispose();

    [Fact]
    public void The_initial_state_is_signed_out_with_stopped_chronometers()
    {
        Assert.Equal(DateTime.MaxValue, Shared.Date_Expiration_Token);
        Assert.Equal(DateTime.MaxValue, Shared.Day_Expiration_Token);
        Assert.Equal("", Shared.Expiration_Token);
        Assert.Equal((Shared.OT_Action.Load, Shared.Active.WindFarm, Shared.PestañaSeleccionada.Mantenimiento), (Shared.action, Shared.active, Shared.pestaña));
        Assert.Empty(Shared.lst_Work_Orders);
        // A running chronometer would show 60,000 ms after this minute, so zero means it was not
        // started.
        _time.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(0, Shared.watch.getTime());
    }

    [Fact]
    public void Reset_Default_resets_expiry_flags_and_chronometers_and_keeps_the_rest()
    {
        var orders = new List<DO_Work_Order> { new() };
        var user = new DO_User_Info();
        Shared.Date_Expiration_Token = new DateTime(2026, 1, 1);
        Shared.Day_Expiration_Token = new DateTime(2026, 1, 1);
        Shared.Expiration_Token = "2026-01-01";
        Shared.refresh_Work_Orders = Shared.control_Activado = Shared.fecha_Expirada = Shared.OTs_5Min = true;
        Shared.lst_Work_Orders = orders;
        Shared.User_Info = user;
        Shared.action = Shared.OT_Action.New;
        Shared.active = Shared.Active.Substation;
        Shared.pestaña = Shared.PestañaSeleccionada.Resumen;
        var oldWatch = Shared.watch;
        // Leaves a chronometer running with five seconds on it, so the zeros below can only come
        // from the reset.
        oldWatch.startChronometer();
        _time.Advance(TimeSpan.FromSeconds(5));

        Shared.Reset_Default();

        Assert.Equal((DateTime.MaxValue, DateTime.MaxValue, ""), (Shared.Date_Expiration_Token, Shared.Day_Expiration_Token, Shared.Expiration_Token));
        Assert.False(Shared.refresh_Work_Orders || Shared.control_Activado || Shared.fecha_Expirada || Shared.OTs_5Min);
        // Reset puts a new chronometer in place, so a reference taken earlier still points to the
        // old one. Advancing the clock again shows that the new ones are stopped, not merely at
        // zero.
        Assert.NotSame(oldWatch, Shared.watch);
        _time.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal([0L, 0L, 0L], new[] { Shared.watch.getTime(), Shared.watch_5_Min.getTime(), Shared.watch_Stop_Warnings_5_Min.getTime() });
        Assert.Same(orders, Shared.lst_Work_Orders);
        Assert.Same(user, Shared.User_Info);
        Assert.Equal((Shared.OT_Action.New, Shared.Active.Substation, Shared.PestañaSeleccionada.Resumen), (Shared.action, Shared.active, Shared.pestaña));
    }

    [Fact]
    public void Each_session_keeps_its_own_state_on_its_own_clock()
    {
        Shared.watch_5_Min.startChronometer();
        Shared.action = Shared.OT_Action.New;
        var other = new HeadlessHost();
        // Opening this session makes its stage current, so Shared now shows its state, with action
        // at the initial Load.
        using var otherSession = Test_Session.On(other.Stage);

        Assert.Equal(Shared.OT_Action.Load, Shared.action);
        Shared.watch_5_Min.startChronometer();
        // The clocks move by different amounts, so 2000 ms can only come from the second host's
        // two seconds.
        _time.Advance(TimeSpan.FromMinutes(3));
        other.Time.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(2000, Shared.watch_5_Min.getTime());

        // Going back to the first stage brings back its state. Its chronometer kept running while
        // the other session was current: 3 × 60 × 1000 = 180,000 ms.
        _host.Stage.MakeCurrent();
        Assert.Equal(Shared.OT_Action.New, Shared.action);
        Assert.Equal(180_000, Shared.watch_5_Min.getTime());
    }
}
