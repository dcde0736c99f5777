using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.workorders.form;

public sealed class Open_Form_Tests : Detail_Form_State
{
    [Fact]
    public void An_open_work_order_shows_its_number_with_leading_zeros_its_dates_and_codes()
    {
        Land();
        var wo = Open_Listed(w => w.Is_Open());

        Assert.Equal(Words.GetWord("txt_Titulo_Detalle_OT"), Text("txt_Titulo_OT"));
        Assert.Equal(wo.OT!.PadLeft(10, '0'), Text("if_Num_OT"));
        Assert.Equal(wo.FInicio, F<DateTimePicker>("cal_Start_Date").Value);
        Assert.Equal("", F<DateTimePicker>("cal_Finish_Date").Label.Value);
        Assert.Equal(wo.AlarmaCod, Text("txt_Codigo_Alarma"));
        Assert.Equal(wo.DT2, F<Dropdown>("dd_DT2").CaptionText!.Value);
        Assert.False(F<Button>("btn_Parque").Interactable);
        Assert.False(F<Button>("btn_Alarma").Interactable);
    }
}
