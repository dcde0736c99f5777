/*
 * Drives the search field of the work-order screen with typing, clicks and keys, and reads back
 * the orders it shows. Each test sets Account before Sign_In_And_Land, which signs that account
 * in, and then calls Accept_Notices so that no notice lies over the controls it uses. Search terms
 * and expected rows are worked out from the orders listed after landing instead of being written
 * down, so they follow the data the back-end serves.
 */
using System.Globalization;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.screen;
using Zpr.Engine.Input;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.workorders.screen;

/// <summary>The search field of the work-order screen after a real sign-in against the local back-end.</summary>
public sealed class Work_Order_Search_ScreenTests : Work_Order_Screen_State
{
    private const string Field = Root + "/" + Search_Field.Name + "/" + Search_Band.Field_Name;
    private const string Clear = Root + "/" + Search_Field.Name + "/" + Search_Band.Clear_Name;
    /// <summary>
    /// Ignores case and accents in the test's own comparison, so that expected rows do not depend
    /// on the search being tested.
    /// </summary>
    private const CompareOptions Loose = CompareOptions.IgnoreCase | CompareOptions.IgnoreNonSpace;

    [Fact]
    public void Typing_narrows_the_list_at_once_and_the_clear_button_and_Escape_bring_it_back()
    {
        Account = "supervisor@demo.local";
        var screen = Sign_In_And_Land();
        Accept_Notices();
        var all = Listed();
        // Taking the park from a listed order guarantees a term that belongs to real data; the
        // last one is used in the hope of a park that the whole list does not share, which is
        // asserted below.
        var park = all[^1].ParqueNom!;
        var typed = Plain(park).ToUpperInvariant();
        // Looks for the whole term in seven text fields through Contains. OT is left out, as the
        // term is a park name and not a number.
        var expected = all.Where(wo => Contains(wo.ParqueNom, typed) || Contains(wo.MaquinaNom, typed) || Contains(wo.AlarmaNom, typed)
            || Contains(wo.Observaciones, typed) || Contains(wo.MaquinaCod, typed) || Contains(wo.AlarmaCod, typed) || Contains(wo.ParqueCod, typed)).ToList();

        Host.TypeInto(Field, typed);

        // Without this guard a term found in every order would let the next assertion pass even if
        // typing filtered nothing.
        Assert.True(expected.Count < all.Count, "the park chosen should not hold every listed work order");
        Assert.Equal(expected.Select(wo => wo.Identificador), screen.Shown_Work_Orders.Select(wo => wo.Identificador));
        Assert.True(Shown(Search_Band.Clear_Name));

        Host.Click(Clear);
        Assert.Equal(all.Count, screen.Shown_Work_Orders.Count);
        Assert.False(Shown(Search_Band.Clear_Name));

        // Types the term again because the clear button has just emptied the field, so Escape is
        // tested on a narrowed list of its own.
        Host.TypeInto(Field, typed);
        Host.Press(Key.Escape);
        Assert.Equal("", screen.Search.Text);
        Assert.Equal(all.Count, screen.Shown_Work_Orders.Count);
    }

    [Fact]
    public void A_keystroke_before_the_list_index_is_made_narrows_the_list_without_waiting_for_it_and_the_index_serves_the_next()
    {
        Account = "supervisor@demo.local";
        var screen = Sign_In_And_Land();
        Accept_Notices();
        // Lets the test decide when the index is ready. Continuations run asynchronously, so the
        // thread that completes the task does not run the waiting code inline.
        var held = new TaskCompletionSource<Work_Order_Search_Index>(TaskCreationOptions.RunContinuationsAsynchronously);
        List<DO_Work_Order>? indexed = null;
        // Must be set before the tabs are changed below, since that is when the screen asks for an
        // index. It keeps the list it was given and hands back a task that is still pending.
        screen.Searching.Prepare_Index = (list, _) => { indexed = list; return held.Task; };
        // A late index, as from a busy thread pool: a main loop that waited for it would come back only after it.
        _ = Task.Delay(TimeSpan.FromSeconds(3)).ContinueWith(_ => held.TrySetResult(new Work_Order_Search_Index(indexed!, CultureInfo.CurrentCulture)), TaskScheduler.Default);
        // Leaving the list and coming back makes the screen prepare an index again, now through
        // the replaced Prepare_Index; the assertion on indexed proves it. The delayed completion
        // reads indexed only when its three seconds are over, so these clicks have to come first.
        Host.Click("btn_Resumen");
        Host.Click("btn_Ots_Mantenimiento");
        Assert.NotNull(indexed);
        var all = Listed();
        var typed = Plain(all[^1].ParqueNom!).ToUpperInvariant();
        // The direct search, without any index, is the reference for both keystroke checks.
        var expected = new Work_Order_Search(typed, CultureInfo.CurrentCulture).Filter(all).Select(wo => wo.Identificador).ToList();

        Host.TypeInto(Field, typed);

        // Had the main loop blocked on the index, the task would be complete by the time typing
        // returned.
        Assert.False(held.Task.IsCompleted, "the keystroke waited for the index");
        Assert.True(expected.Count < all.Count, "the park chosen should not hold every listed work order");
        Assert.Equal(expected, screen.Shown_Work_Orders.Select(wo => wo.Identificador));

        Host.RunUntil(() => held.Task.IsCompleted, "the late index");
        // Removing and retyping the last character ends in the same query, as "AVILA" to "AVIL" to
        // "AVILA", so the same rows are expected, this time with the index at hand.
        Host.Press(Key.Backspace);
        Host.Type(typed[^1..]);
        Assert.Equal(expected, screen.Shown_Work_Orders.Select(wo => wo.Identificador));
    }

    [Fact]
    public void A_number_with_leading_zeros_finds_its_work_order_and_the_state_filter_still_applies()
    {
        Account = "supervisor@demo.local";
        var screen = Sign_In_And_Land();
        Accept_Notices();
        var wanted = Listed()[0];

        // Puts exactly two zeros before the bare number, whatever padding the order has: 000123456
        // is typed as 00123456.
        Host.TypeInto(Field, "00" + wanted.OT!.TrimStart('0'));
        Assert.Contains(screen.Shown_Work_Orders, wo => wo.Identificador == wanted.Identificador);
        Assert.All(screen.Shown_Work_Orders, wo => Assert.StartsWith(wanted.OT.TrimStart('0'), wo.OT!.TrimStart('0'), StringComparison.Ordinal));

        // Finished only: the open work order found before is no longer listed, whatever the search.
        Host.Get<Dropdown>("dd_Estado").Value = 1;
        // The dropdown is set from code, so the screen is given frames to apply the filter before
        // it is read. The number typed above is still in the field, and both conditions now hold
        // together.
        Host.Settle();
        Assert.Equal(Work_Order_Filters.Finished_Only, screen.Filter_Status);
        Assert.DoesNotContain(screen.Shown_Work_Orders, wo => wo.Identificador == wanted.Identificador);
        Assert.All(screen.Shown_Work_Orders, wo => Assert.False(wo.Is_Open()));
    }

    [Fact]
    public void The_summary_tab_is_searched_too_and_an_empty_result_says_so()
    {
        Account = "supervisor@demo.local";
        var screen = Sign_In_And_Land();
        Accept_Notices();
        Host.Click("btn_Resumen");
        var summary = screen.Shown_Work_Orders.ToList();
        Assert.NotEmpty(summary);
        var machine = summary[0].MaquinaNom!;

        Host.TypeInto(Field, machine);
        Assert.NotEmpty(screen.Shown_Work_Orders);
        Assert.All(screen.Shown_Work_Orders, wo => Assert.True(Contains(wo.MaquinaNom, machine) || Contains(wo.ParqueNom, machine)
            || Contains(wo.AlarmaNom, machine) || Contains(wo.Observaciones, machine)));
        Assert.True(Shown("pnl_Title_Resumen"));

        // Adds to the text already in the field. The machine name still matches, but every word
        // must be found, so the unknown one empties the list.
        Host.Type(" zzzz-no-such-thing");
        Assert.Empty(screen.Shown_Work_Orders);
        Assert.True(Shown(IH_Gestion_OT.Empty_Search));
        // An empty search has its own panel; the one for a list without orders must stay hidden.
        Assert.False(Shown("pnl_Empty_OTs"));
        Assert.Equal(Words.GetWord(IH_Gestion_OT.Word_No_Matches), Host.Get<Label>(IH_Gestion_OT.Word_No_Matches).Value);
    }

    [Fact]
    public void The_search_band_goes_with_the_filter_row()
    {
        Account = "supervisor@demo.local";
        Sign_In_And_Land();
        Accept_Notices();
        Assert.True(Shown(Search_Field.Name));

        Host.Click("btn_Notificaciones");
        Assert.False(Shown(Search_Field.Name));

        Host.Click("btn_Ots_Mantenimiento");
        Assert.True(Shown(Search_Field.Name));
        var band = Node(Search_Field.Name).Rect.WorldRect;
        var list = Node("pnl_Lists").Rect.WorldRect;
        // The band's Y has to meet the list's edge at Y plus height, to one decimal, so the two
        // touch without gap or overlap.
        Assert.Equal(band.Y, list.Y + list.Height, 1);
    }

    /// <summary>
    /// A null field never matches, as orders may lack some texts.
    /// </summary>
    private static bool Contains(string? field, string term) =>
        field is not null && CultureInfo.CurrentCulture.CompareInfo.IndexOf(field, term, Loose) >= 0;

    /// <summary>The text without its accents, as a user on a keyboard without them types it.</summary>
    private static string Plain(string text) =>
        new([.. text.Normalize(System.Text.NormalizationForm.FormD).Where(c => CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark)]);

    /// <summary>
    /// Closes the notices one at a time and does nothing if there are none. The frame after each
    /// click lets the closing take effect before the next lookup, and the limit of 50 keeps a
    /// notice that will not close from looping for ever.
    /// </summary>
    private void Accept_Notices()
    {
        for (var i = 0; i < 50 && Host.Stage.Canvas.Find("pnl_PopUp_Notificacion(Clone)") is { IsDestroyed: false }; i++)
        {
            Host.Click("Canvas/pnl_PopUp_Notificacion(Clone)/main_Panel/btn_Accept");
            Host.Frame();
        }
    }
}
