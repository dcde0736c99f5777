/*
 * Follows a Table_Replacement through its life: DB_Access.Replacement makes it, Write fills the
 * file at Scratch_Path on a worker thread, and Apply brings those rows into the live database on
 * the test's own thread. Write has to come before Apply, and until Apply succeeds the live table
 * must not change. The tests also cover a failed Apply, a leftover scratch file and tables whose
 * columns differ from the record.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;

namespace Zpr.App.Tests.db;

/// <summary>A table replaced in two halves: written off the main loop into a scratch file, swapped in on it.</summary>
public sealed class Table_ReplacementTests : IDisposable
{
    private const string Db = App_Config.DB_ZPR;
    private readonly Temp_Database _db = new();

    public void Dispose() => _db.Dispose();

    /// <summary>
    /// Reads the live table in stored order, without sorting, so that the tests can check the order
    /// of rows too.
    /// </summary>
    private List<string?> Operators() => _db.Connection.Query<DO_Operator>("SELECT * FROM DO_Operator").Select(o => o.OperarioCod).ToList();

    /// <summary>Writes on a worker thread, which has no stage and no session, as the download does.</summary>
    private static void Write_Off_Loop<T>(Table_Replacement<T> replacement, IReadOnlyList<T> rows) where T : DO =>
        Task.Run(() => replacement.Write(rows)).GetAwaiter().GetResult();

    [Fact]
    public void Until_it_is_applied_the_database_keeps_the_old_rows_whole_and_afterwards_has_the_new_ones_in_order()
    {
        DB_Access.Override_Table([new DO_Operator { OperarioCod = "OLD1" }, new DO_Operator { OperarioCod = "OLD2" }], Db);
        var replacement = DB_Access.Replacement<DO_Operator>(Db);

        Write_Off_Loop(replacement, [new DO_Operator { OperarioCod = "B" }, new DO_Operator { OperarioCod = "A" }, new DO_Operator { OperarioCod = "C" }]);

        // Write has finished by now, so old rows here prove that it touched only the scratch file.
        Assert.Equal(["OLD1", "OLD2"], Operators());
        Assert.True(File.Exists(replacement.Scratch_Path));

        replacement.Apply();

        Assert.Equal(["B", "A", "C"], Operators());
        Assert.False(File.Exists(replacement.Scratch_Path));
        Assert.False(_db.Connection.IsInTransaction);
    }

    [Fact]
    public void Every_column_of_a_work_order_reads_back_as_it_was_written()
    {
        // The orders for 1, 2 and 3 differ in their strings and in two of their dates, so rows
        // that changed places would be noticed.
        var orders = Enumerable.Range(1, 3).Select(Work_Orders.Full).ToList();
        var replacement = DB_Access.Replacement<DO_Work_Order>(Db);

        Write_Off_Loop(replacement, orders);
        replacement.Apply();

        var read = _db.Connection.Query<DO_Work_Order>("SELECT * FROM DO_Work_Order");
        Assert.Equal(3, read.Count);
        for (var i = 0; i < 3; i++)
            foreach (var property in typeof(DO_Work_Order).GetProperties())
                Assert.Equal(property.GetValue(orders[i]), property.GetValue(read[i]));
    }

    [Fact]
    public void The_table_gets_the_columns_of_the_record_whatever_it_had_and_a_missing_one_is_made()
    {
        // DO_DT2 starts with a column the record lacks, while DO_Alarm_Group has no table at all.
        _db.Connection.Execute("CREATE TABLE DO_DT2 (Codigo varchar, Obsoleta varchar, serial varchar)");
        var dt2 = DB_Access.Replacement<DO_DT2>(Db);
        var groups = DB_Access.Replacement<DO_Alarm_Group>(Db);

        Write_Off_Loop(dt2, [new DO_DT2("A")]);
        // Even an empty list has to leave something that Apply can use, or the missing table would
        // not be made.
        Write_Off_Loop(groups, []);
        // Both writes come before the first Apply, so two waiting replacements of different
        // records must not spoil each other's scratch data.
        dt2.Apply();
        groups.Apply();

        Assert.Equal(_db.Connection.GetMapping<DO_DT2>().Columns.Select(c => c.Name), _db.Columns("DO_DT2").Select(c => c.name));
        Assert.DoesNotContain("Obsoleta", _db.Columns("DO_DT2").Select(c => c.name));
        Assert.Equal(1, _db.Count("DO_DT2"));
        Assert.Equal(["GrupoCod", "GrupoNom", "serial"], _db.Columns("DO_Alarm_Group").Select(c => c.name));
        Assert.Equal(0, _db.Count("DO_Alarm_Group"));
    }

    [Fact]
    public void An_apply_that_fails_keeps_the_old_table_and_leaves_the_database_usable()
    {
        DB_Access.Override_Table([new DO_Operator { OperarioCod = "OLD" }], Db);
        var replacement = DB_Access.Replacement<DO_Operator>(Db);
        Write_Off_Loop(replacement, [new DO_Operator { OperarioCod = "NEW" }]);
        // The scratch file is replaced by one without the table, as a disk that lost it would leave it.
        File.Delete(replacement.Scratch_Path);
        // SQLite takes a file of zero bytes as a valid empty database, so opening it succeeds and
        // the failure comes later, from the missing table.
        File.WriteAllBytes(replacement.Scratch_Path, []);

        Assert.ThrowsAny<Exception>(replacement.Apply);

        Assert.Equal(["OLD"], Operators());
        Assert.False(_db.Connection.IsInTransaction);
        // A further write on the same connection shows that the failed Apply left nothing behind
        // that blocks or undoes later work.
        DB_Access.Override_Table([new DO_Operator { OperarioCod = "LATER" }], Db);
        Assert.Equal(["LATER"], Operators());
    }

    [Fact]
    public void A_scratch_file_left_by_an_earlier_pass_is_written_anew()
    {
        var first = DB_Access.Replacement<DO_Operator>(Db);
        // This replacement is never applied, so its scratch file is still there when the second
        // one writes.
        Write_Off_Loop(first, [new DO_Operator { OperarioCod = "STALE" }]);
        var second = DB_Access.Replacement<DO_Operator>(Db);

        Write_Off_Loop(second, [new DO_Operator { OperarioCod = "FRESH" }]);
        second.Apply();

        // Appending to the leftover file would give STALE as well as FRESH.
        Assert.Equal(["FRESH"], Operators());
    }

    [Fact]
    public void Apply_before_write_is_refused()
    {
        // Assert.Throws takes the exact type, so this has to be a deliberate refusal and not an
        // SQLite error about a missing file or table.
        Assert.Throws<InvalidOperationException>(DB_Access.Replacement<DO_Operator>(Db).Apply);
    }
}
