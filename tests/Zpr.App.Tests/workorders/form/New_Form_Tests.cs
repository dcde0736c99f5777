/*
 * Opens an empty form and checks its starting values and locks, before any asset is chosen. Other
 * tests of the form rely on this start, such as losses being on.
 */
using qev.norvela.zpr.core;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.workorders.form;

public sealed class New_Form_Tests : Detail_Form_State
{
    [Fact]
    public void A_new_wind_farm_work_order_starts_with_losses_CORRDFR_DT3_81_no_finish_and_the_operator_locked()
    {
        Land();
        Open_New();

        Assert.Equal(Words.GetWord("txt_Titulo_Nueva_OT"), Text("txt_Titulo_OT"));
        Assert.True(F<Toggle>("tgl_Perdidas").IsOn);
        Assert.Equal("CORRDFR", F<Dropdown>("dd_DT2").CaptionText!.Value);
        Assert.Equal("", F<DateTimePicker>("cal_Finish_Date").Label.Value);
        Assert.False(F<DateTimePicker>("cal_Finish_Date").Interactable);
        Assert.False(F<InputField>("if_Operario_Cod").Interactable);
        Assert.Equal("81", Detail.local_DT3.Codigo);
        // The start is cut to the minute, so 10:30:47 gives 10:30:00. The time is read from the
        // stage's clock, which the tests can move, not from the system's.
        var now = Host.Stage.TimeProvider.GetLocalNow().DateTime;
        Assert.Equal(new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, 0), F<DateTimePicker>("cal_Start_Date").Value);
        Assert.True(F("btn_Parque").GetComponent<Button>()!.Interactable);
        Assert.False(F("btn_Maquina").GetComponent<Button>()!.Interactable);
    }
}
