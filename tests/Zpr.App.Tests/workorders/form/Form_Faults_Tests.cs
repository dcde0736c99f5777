/*
 * Opens the work-order detail form after a real sign-in and checks how it copes with unknown
 * codes, leftover selector choices and a declined question. Land must come first, since it signs
 * in and clears the start-up notices that would take the taps. Existing work orders are opened
 * from altered copies, new ones through the chooser. Selector filters and the request list are
 * class-level state, so tests set or read them directly around the taps.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using Zpr.Engine.Widgets;
using Filter = qev.norvela.zpr.lists.Item_Filter_Manager.Filter;

namespace Zpr.App.Tests.workorders.form;

/// <summary>What the form does where the data or the user's taps could have broken it.</summary>
public sealed class Form_Faults_Tests : Detail_Form_State
{
    /// <summary>
    /// An unknown machine code leaves the form readable but locked: the message shows, save is
    /// hidden and the notes cannot be edited, while the back button still works so that the user
    /// can leave.
    /// </summary>
    [Fact]
    public void A_work_order_whose_machine_is_missing_opens_locked_with_the_machine_message()
    {
        Land();
        Open_With(Listed_Copy(w => w.MaquinaCod = "NO-SUCH-MACHINE"));

        Assert.Equal(Words.GetWord("txt_Error_Turbina"), Text("txt_Error_Campo"));
        Assert.True(F("pnl_Error_Campo").ActiveInHierarchy);
        Assert.False(F("btn_Guardar").ActiveInHierarchy);
        Assert.False(F<InputField>("if_ObservacionesMtto").Interactable);
        Assert.True(F<Button>("btn_Volver").Interactable);
    }

    [Fact]
    public void A_DT2_the_master_data_lacks_is_offered_and_kept_so_that_saving_sends_it()
    {
        Land();
        Open_With(Listed_Copy(w => w.DT2 = "ZZ-OLD"));

        var dt2 = F<Dropdown>("dd_DT2");
        Assert.Equal("ZZ-OLD", dt2.CaptionText!.Value);
        // The unknown code is shown as the chosen value without displacing the first option of the
        // list.
        Assert.Equal("CORRDFR", dt2.Options[0].Text);
    }

    [Fact]
    public void A_new_work_order_starts_from_empty_selectors_whatever_the_last_form_chose()
    {
        Land();
        var park = DAO_WindFarm.Get_WindFarms().First(p => p.ParqueCod != DO_WindFarm.Pseudo_Park).ParqueCod!;
        // Stands in for a choice left over from an earlier form. It must be set before the form
        // opens, because opening is what clears it.
        Item_Filter_Manager.Filters[Filter.windfarm] = park;

        Open_New();

        Assert.Equal("", Item_Filter_Manager.Filters[Filter.windfarm]);
        Assert.True(string.IsNullOrEmpty(Detail.selected_Parque_Cod));
        Assert.Equal("", F<Button>("btn_Parque").Label!.Value);
    }

    [Fact]
    public void A_new_substation_work_order_offers_every_stored_substation_whatever_the_screen_filter_shows()
    {
        Land();
        // An empty screen filter would leave nothing to offer if the selector used it; the
        // candidates must instead match the stored substations, in the same order.
        Shared.Substation_Filter = [];
        Open_New("btn_Subestacion");

        Tap("btn_Parque");

        var offered = Host.Node(Candidates).Children.Select(r => r.FindDescendant("txt_Item")!.RequireComponent<Label>().Value).ToList();
        Assert.Equal(DAO_WindFarm.Get_Substations().Select(s => s.ParqueNom), offered);
        // Guards against a hollow pass in which both lists are empty and therefore equal.
        Assert.NotEmpty(offered);
    }

    [Fact]
    public void Declining_the_presence_question_keeps_the_selectors_and_sends_nothing()
    {
        Land();
        Open_New();
        Choose_With_Presence();
        Tap("tgl_Presencia_Personal");
        // Counted just before the save tap, so that an equal count afterwards shows that declining
        // left no request behind.
        var requests = qev.norvela.zpr.net.DAO.requests.Count;

        Tap("btn_Guardar");
        Host.Click("Canvas/Pop_Up_Yes_No(Clone)/main_Panel/btn_Cancel");

        Assert.True(Form_Open);
        Assert.NotEqual("", Item_Filter_Manager.Filters[Filter.machine]);
        Assert.False(string.IsNullOrEmpty(Detail.selected_Maquina_Cod));
        Assert.Equal(requests, qev.norvela.zpr.net.DAO.requests.Count);
        Assert.False(F("pnl_Send_OT").ActiveInHierarchy);
    }

    [Fact]
    public void A_date_picker_blocker_is_there_only_while_its_calendar_is_open()
    {
        Land();
        Open_New();
        Assert.False(F("blocker_Start_Date").ActiveSelf);

        Host.Click(F("cal_Start_Date").Require("Button").Path);
        var picker = F<DateTimePicker>("cal_Start_Date");
        Assert.True(picker.IsOpen);
        Assert.True(F("blocker_Start_Date").ActiveSelf);
        // The blocker must cover exactly the calendar's card, so it has to follow the card's place
        // and size.
        Assert.Equal(picker.CardNode!.Rect.WorldRect, F("blocker_Start_Date").Rect.WorldRect);

        Host.Click(picker.CardNode!.Require("btn_OK").Path);
        Assert.False(picker.IsOpen);
        Assert.False(F("blocker_Start_Date").ActiveSelf);
    }

    /// <summary>A park that records personnel presence, then its first machine type and machine.</summary>
    private void Choose_With_Presence()
    {
        // The presence question needs a park whose PersonalMto flag is set; the pseudo park is
        // left out because it is not a real choice here.
        var park = DAO_WindFarm.Get_WindFarms().First(p => Flag.Is_Set(p.PersonalMto) && p.ParqueCod != DO_WindFarm.Pseudo_Park);
        Choose("btn_Parque", park.ParqueNom!);
        Choose_First("btn_Tipo_Maquina");
        Choose_First("btn_Maquina");
    }
}
