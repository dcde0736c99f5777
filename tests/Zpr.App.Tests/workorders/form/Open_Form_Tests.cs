/*
 * Checks what the detail form shows when it opens on an existing order, either from the list or in
 * Load mode. The two differ in title, number and start: a listed order keeps its own start date
 * and shows its number, while a loaded one starts now and hides it.
 */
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
        // The number is padded to ten digits, so 4711 is shown as 0000004711.
        Assert.Equal(wo.OT!.PadLeft(10, '0'), Text("if_Num_OT"));
        Assert.Equal(wo.FInicio, F<DateTimePicker>("cal_Start_Date").Value);
        Assert.Equal("", F<DateTimePicker>("cal_Finish_Date").Label.Value);
        Assert.Equal(wo.AlarmaCod, Text("txt_Codigo_Alarma"));
        Assert.Equal(wo.DT2, F<Dropdown>("dd_DT2").CaptionText!.Value);
        Assert.False(F<Button>("btn_Parque").Interactable);
        Assert.False(F<Button>("btn_Alarma").Interactable);
    }

    [Fact]
    public void A_loaded_work_order_starts_now_keeps_its_codes_locked_and_takes_the_user_as_operator()
    {
        Land();
        // Blanking the identifier and the operator makes a listed order look like one not yet
        // taken, so the operator found at the end must have been filled in by the form.
        var loaded = Listed_Copy(w =>
        {
            w.Identificador = null;
            w.OperarioCod = "";
            w.OperarioNom = "";
        });
        Open_With(loaded, mode: Shared.OT_Action.Load);

        Assert.Equal(Words.GetWord("txt_Titulo_Cargar_OT"), Text("txt_Titulo_OT"));
        Assert.False(F("if_Num_OT").ActiveInHierarchy);
        Assert.False(F<Dropdown>("dd_DT2").Interactable);
        Assert.Equal(loaded.DT2, F<Dropdown>("dd_DT2").CaptionText!.Value);
        // The alarm can be chosen only when the order brought none; one that came with it stays
        // locked.
        Assert.Equal(string.IsNullOrEmpty(loaded.AlarmaCod), F<Button>("btn_Alarma").Interactable);
        Assert.Equal("", F<DateTimePicker>("cal_Finish_Date").Label.Value);
        var now = Host.Stage.TimeProvider.GetLocalNow().DateTime;
        Assert.Equal(new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, 0), F<DateTimePicker>("cal_Start_Date").Value);
        Assert.False(string.IsNullOrEmpty(Text("if_Operario_Cod")));
    }
}
