/*
 * Checks the three-way merge in Update_Merge: which value each field ends up with, which fields
 * are reported as conflicts, and how those are settled. Each test builds one opened work order and
 * derives the server's and the user's versions from it with With, so the listed changes are the
 * only differences. Merge runs first, and its outcome goes to Settled together with the server's
 * version. Work orders are compared through Outbox_Item.Record_Of, against an expected one also
 * built by With.
 */
using System.Globalization;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.model;
using Zpr.App.Tests.dao.workorders;

namespace Zpr.App.Tests.dao.outbox;

/// <summary>A queued update against the server's work order, field by field from the work order as the user opened it.</summary>
public sealed class Update_MergeTests
{
    /// <summary>Changes as "Field=value" separated by '|'; a date field's value is "yyyy-MM-dd HH:mm".</summary>
    [Theory]
    [InlineData("", "Observaciones=mía", "Observaciones=mía", "", false)]
    [InlineData("ObservacionesMtto=del servidor", "Observaciones=mía", "Observaciones=mía|ObservacionesMtto=del servidor", "", true)]
    [InlineData("FFin=2021-03-07 09:00", "OperarioCod=OP9", "FFin=2021-03-07 09:00|OperarioCod=OP9", "", true)]
    [InlineData("Observaciones=del servidor", "Observaciones=mía", "Observaciones=mía", "Observaciones", true)]
    [InlineData("Observaciones=igual", "Observaciones=igual", "Observaciones=igual", "", true)]
    [InlineData("Observaciones=del servidor|ObservacionesMtto=s2", "Observaciones=mía|OperarioCod=OP9", "Observaciones=mía|ObservacionesMtto=s2|OperarioCod=OP9", "Observaciones", true)]
    [InlineData("FFin=2021-03-07 09:00|Observaciones=s", "FFin=2021-03-08 10:00|Observaciones=m", "FFin=2021-03-08 10:00|Observaciones=m", "FFin|Observaciones", true)]
    public void The_users_and_the_servers_changes_are_kept_and_the_same_fields_changed_by_both_conflict(
        string server_Changes, string my_Changes, string merged_Fields, string conflicts, bool server_Changed)
    {
        var opened = Samples.Stored_Work_Order();
        // Differs from every Observaciones value in the rows, so each listed one counts as a
        // change from the opened order.
        opened.Observaciones = "como se abrió";
        var server = With(opened, server_Changes);
        var mine = With(opened, my_Changes);

        var outcome = Update_Merge.Merge(opened, server, mine);

        Assert.Equal(server_Changed, outcome.Server_Changed);
        // Compared in the order Merge returns them, so the last row also pins FFin before
        // Observaciones. Equal changes on both sides ("igual") give no conflict, yet
        // Server_Changed is still true.
        Assert.Equal(conflicts, string.Join('|', outcome.Conflicts.Select(c => c.Field)));
        Assert.Equal(Outbox_Item.Record_Of(With(opened, merged_Fields)), Outbox_Item.Record_Of(outcome.Merged));
    }

    [Fact]
    public void A_conflict_shows_both_values_and_is_settled_either_way_keeping_the_changes_that_did_not_conflict()
    {
        var opened = Samples.Stored_Work_Order();
        var server = With(opened, "Observaciones=del servidor|ObservacionesMtto=s2|FFin=2021-03-07 09:00");
        var mine = With(opened, "Observaciones=mía|OperarioCod=OP9|FFin=2021-03-08 10:00");
        var outcome = Update_Merge.Merge(opened, server, mine);

        // Field_Conflict takes the user's value before the server's, with dates as sortable text.
        Assert.Equal([new Field_Conflict("FFin", "2021-03-08T10:00:00", "2021-03-07T09:00:00"), new Field_Conflict("Observaciones", "mía", "del servidor")],
            outcome.Conflicts.OrderBy(c => c.Field, StringComparer.Ordinal));
        var kept_Mine = Update_Merge.Settled(outcome, server, keep_Mine: true);
        Assert.Equal(Outbox_Item.Record_Of(With(opened, "Observaciones=mía|OperarioCod=OP9|FFin=2021-03-08 10:00|ObservacionesMtto=s2")), Outbox_Item.Record_Of(kept_Mine));
        // Only FFin and Observaciones switch to the server's values; OperarioCod, changed by the
        // user alone, stays OP9.
        var kept_Server = Update_Merge.Settled(outcome, server, keep_Mine: false);
        Assert.Equal(Outbox_Item.Record_Of(With(opened, "Observaciones=del servidor|OperarioCod=OP9|FFin=2021-03-07 09:00|ObservacionesMtto=s2")), Outbox_Item.Record_Of(kept_Server));
    }

    /// <summary>
    /// Sets the listed properties by reflection on a copy; an empty list gives an unchanged copy.
    /// Works for string and DateTime properties only, since any other type would be handed a string
    /// and SetValue would throw.
    /// </summary>
    private static DO_Work_Order With(DO_Work_Order wo, string changes)
    {
        var copy = Tools.DeepCopy(wo);
        foreach (var change in changes.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splits at the first '=', so a value may itself contain '=' but not '|'.
            var (field, value) = (change[..change.IndexOf('=', StringComparison.Ordinal)], change[(change.IndexOf('=', StringComparison.Ordinal) + 1)..]);
            var property = typeof(DO_Work_Order).GetProperty(field) ?? throw new ArgumentException($"No field {field}.");
            property.SetValue(copy, property.PropertyType == typeof(DateTime)
                ? DateTime.ParseExact(value, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)
                : value);
        }
        return copy;
    }
}
