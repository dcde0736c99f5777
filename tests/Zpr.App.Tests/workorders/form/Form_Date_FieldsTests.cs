/*
 * Exercises the date rules of Form_Date_Fields by calling its handlers directly and reading the
 * pickers afterwards. Dates builds the object under test over a context, and Set_Local_Now fixes
 * the host's clock, which that context reads, wherever a test depends on the present time.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders.form;

namespace Zpr.App.Tests.workorders.form;

/// <summary>The start and finish pickers' rules, on the form's widgets with no controller.</summary>
public sealed class Form_Date_FieldsTests : Form_Parts_Stage
{
    private Form_Date_Fields Dates(Form_Context context)
    {
        // One requests object goes to both the selection and the date fields, so the two work on
        // the same request state.
        var requests = Requests(context);
        return new Form_Date_Fields(W, context, requests, new Form_Selection(W, context, requests));
    }

    /// <summary>
    /// The offset is looked up for this very local time, so the clock reads the same wall time back
    /// in the host's zone, whichever side of a clock change it falls on.
    /// </summary>
    private void Set_Local_Now(DateTime local) =>
        Host.Time.SetUtcNow(new DateTimeOffset(local, Host.Time.LocalTimeZone.GetUtcOffset(local)));

    [Fact]
    public void A_fresh_start_is_now_to_the_minute_with_no_finish_and_the_finish_controls_locked()
    {
        Set_Local_Now(new DateTime(2027, 3, 14, 9, 26, 53));
        var dates = Dates(Context(Shared.OT_Action.New));

        dates.Fresh_Dates();

        Assert.Equal(new DateTime(2027, 3, 14, 9, 26, 0), W.cal_Start_Date.Value);
        Assert.Equal("", W.cal_Finish_Date.Label.Value);
        Assert.False(W.cal_Finish_Date.Interactable || W.btn_Now_Finish_Date.Interactable || W.btn_Remove_Finish_Date.Interactable);
    }

    [Fact]
    public void In_an_opened_work_order_the_first_two_start_notices_leave_the_seconds_and_the_third_drops_them()
    {
        var dates = Dates(Context(Shared.OT_Action.Open));
        var start = new DateTime(2026, 3, 14, 9, 26, 53);
        // Set without notifying, so that the explicit calls below are the only start notices the
        // handler gets.
        W.cal_Start_Date.SetValueWithoutNotify(start);

        dates.ovc_Fecha_Inicio();
        dates.ovc_Fecha_Inicio();
        Assert.Equal(start, W.cal_Start_Date.Value);

        dates.ovc_Fecha_Inicio();
        Assert.Equal(new DateTime(2026, 3, 14, 9, 26, 0), W.cal_Start_Date.Value);
    }

    [Theory]
    [InlineData(Shared.OT_Action.New)]
    [InlineData(Shared.OT_Action.Load)]
    public void A_new_or_loaded_work_order_s_start_change_switches_the_presence_off(Shared.OT_Action mode)
    {
        var dates = Dates(Context(mode));
        W.tgl_Presencia_Personal.IsOn = true;

        dates.ovc_Fecha_Inicio();

        Assert.False(W.tgl_Presencia_Personal.IsOn);
        // No notice is left counted in these modes: the very first change already switches the
        // presence off.
        Assert.Equal(0, dates.counter);
    }

    /// <summary>
    /// The 14th cannot be a month, so swapping day and month between the two languages would show.
    /// </summary>
    [Theory]
    [InlineData(App_Config.Language_es_ES, "14/03/2027 09:26:00")]
    [InlineData(App_Config.Language_en_US, "03/14/2027 09:26:00")]
    public void Finish_now_writes_the_minute_in_the_language_s_pattern(string language, string shown)
    {
        Language = language;
        Set_Local_Now(new DateTime(2027, 3, 14, 9, 26, 53));
        var dates = Dates(Context(Shared.OT_Action.Open, new DO_Work_Order()));

        dates.btn_Now_Finish_Date_Click();

        Assert.Equal(shown, W.cal_Finish_Date.Label.Value);
        Assert.Equal(shown, W.txt_Finish_Date.Value);
        Assert.Equal(new DateTime(2027, 3, 14, 9, 26, 0), W.cal_Finish_Date.Value);
    }
}
