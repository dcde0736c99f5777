/*
 * Tests how DB_Access writes whole lists of records to a real SQLite file: replacing a table,
 * appending rows, and what is left when a write fails midway. A test writes through the static
 * DB_Access methods, which find the database by the name in Db, then reads back with raw SQL on
 * the connection that DB_Access itself uses. xUnit builds a new instance of the class for each
 * test, so each has its own Temp_Database and starts from its own folder; disposing closes the
 * connections and deletes it.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;

namespace Zpr.App.Tests.db;

public sealed class Override_TableTests : IDisposable
{
    private const string Db = App_Config.DB_ZPR;
    private readonly Temp_Database _db = new();

    public void Dispose() => _db.Dispose();

    [Fact]
    public void Override_table_replaces_every_row_by_the_list_in_its_order()
    {
        DB_Access.Override_Table([new DO_Operator { OperarioCod = "OLD1" }, new DO_Operator { OperarioCod = "OLD2" }], Db);

        DB_Access.Override_Table([new DO_Operator { OperarioCod = "B" }, new DO_Operator { OperarioCod = "A" }, new DO_Operator { OperarioCod = "C" }], Db);

        // The codes are out of alphabetical order, so a table sorted by code would fail here. The
        // query has no ORDER BY and SQLite scans a plain table in insertion order.
        Assert.Equal(["B", "A", "C"], _db.Connection.Query<DO_Operator>("SELECT * FROM DO_Operator").Select(o => o.OperarioCod));
    }

    [Fact]
    public void Override_table_with_an_empty_list_leaves_an_empty_table_with_all_columns()
    {
        DB_Access.Override_Table([new DO_Alarm_Group { GrupoCod = "G1" }], Db);

        DB_Access.Override_Table(new List<DO_Alarm_Group>(), Db);

        Assert.Equal(0, _db.Count("DO_Alarm_Group"));
        // An empty list holds no record to take columns from, so they have to come from the record
        // type.
        Assert.Equal(["GrupoCod", "GrupoNom", "serial"], _db.Columns("DO_Alarm_Group").Select(c => c.name));
    }

    [Fact]
    public void Override_table_on_a_missing_table_creates_it()
    {
        DB_Access.Override_Table([new DO_DT2("X")], Db);

        Assert.Equal(1, _db.Count("DO_DT2"));
    }

    [Fact]
    public void Override_table_whose_insert_fails_keeps_the_old_table_and_rows()
    {
        DB_Access.Override_Table([new Unreadable_Row("old 1"), new Unreadable_Row("old 2")], Db);

        // Only the second record throws when its Name is read, so the first has already been taken
        // up when the write fails. The old rows come back only if the replacement of the table and
        // the inserts are undone together.
        Assert.ThrowsAny<Exception>(() =>
            DB_Access.Override_Table([new Unreadable_Row("new 1"), new Unreadable_Row("new 2", broken: true)], Db));

        Assert.Equal(["old 1", "old 2"], _db.Connection.Query<Unreadable_Row>("SELECT * FROM Unreadable_Row").Select(r => r.Name));
        // A transaction left open would take in the next writes on this shared connection.
        Assert.False(_db.Connection.IsInTransaction);
    }

    [Fact]
    public void Override_table_drops_columns_that_the_record_no_longer_has()
    {
        _db.Connection.Execute("CREATE TABLE DO_DT2 (Codigo varchar, Obsoleta varchar, serial varchar)");

        DB_Access.Override_Table([new DO_DT2("A")], Db);

        Assert.Equal(["Codigo", "serial"], _db.Columns("DO_DT2").Select(c => c.name));
    }

    [Fact]
    public void Insert_or_replace_of_the_same_record_twice_leaves_two_equal_rows()
    {
        DB_Access.Create_Table_If_Not_Exists<DO_Notification>(Db);
        var notice = new DO_Notification { AnoNumero = "2024-3", AvisoDesc = "Descargo", serial = "2024-3" };

        DB_Access.Insert_Or_Replace(notice, Db);
        DB_Access.Insert_Or_Replace(notice, Db);

        var rows = _db.Connection.Query<DO_Notification>("SELECT * FROM DO_Notification");
        Assert.Equal(2, rows.Count);
        // Despite the method's name nothing is replaced: two records with equal values, serial
        // included, stay as two rows.
        Assert.All(rows, r => Assert.Equal(("2024-3", "Descargo", "2024-3"), (r.AnoNumero, r.AvisoDesc, r.serial)));
    }

    [Fact]
    public void Insert_or_replace_all_adds_every_record_after_the_existing_rows()
    {
        DB_Access.Override_Table([new DO_Notification { AnoNumero = "1" }], Db);

        DB_Access.Insert_Or_Replace_All([new DO_Notification { AnoNumero = "1" }, new DO_Notification { AnoNumero = "2" }], Db);

        Assert.Equal(["1", "1", "2"], _db.Connection.Query<DO_Notification>("SELECT * FROM DO_Notification").Select(n => n.AnoNumero));
    }

    [Fact]
    public void Insert_or_replace_all_whose_insert_fails_adds_no_row()
    {
        DB_Access.Override_Table([new Unreadable_Row("old")], Db);

        // The readable record comes first, so a row "new" would remain if the inserts were not one
        // unit.
        Assert.ThrowsAny<Exception>(() =>
            DB_Access.Insert_Or_Replace_All([new Unreadable_Row("new"), new Unreadable_Row("bad", broken: true)], Db));

        Assert.Equal(["old"], _db.Connection.Query<Unreadable_Row>("SELECT * FROM Unreadable_Row").Select(r => r.Name));
    }

    [Fact]
    public void Override_table_writes_every_column_of_a_work_order()
    {
        var order = Work_Orders.Full(7);

        DB_Access.Override_Table([order], Db);

        var read = Assert.Single(_db.Connection.Query<DO_Work_Order>("SELECT * FROM DO_Work_Order"));
        // Reflection compares a property added later without a change here, but that proves its
        // column only if Work_Orders.Full gives it a value other than its default.
        foreach (var property in typeof(DO_Work_Order).GetProperties())
            Assert.Equal(property.GetValue(order), property.GetValue(read));
    }

    [Fact]
    public void A_full_database_says_it_is_full_and_keeps_the_old_table_whole()
    {
        DB_Access.Override_Table([new DO_Operator { OperarioCod = "OLD1" }, new DO_Operator { OperarioCod = "OLD2" }], Db);
        // Read after the old rows are written, so the limit below counts from the size the file
        // already has.
        var pages = _db.Connection.ExecuteScalar<long>("PRAGMA page_count");
        // A database that may not grow by more than a few pages stands for a disk with that little room left.
        _db.Connection.ExecuteScalar<long>($"PRAGMA max_page_count = {pages + 4}");
        // 5000 names of 200 characters are about 1 MB, far more than four more pages can hold.
        var many = Enumerable.Range(0, 5000).Select(i => new DO_Operator { OperarioCod = "NEW" + i, OperarioNom = new string('x', 200) }).ToList();

        var e = Assert.Throws<SQLite.SQLiteException>(() => DB_Access.Override_Table(many, Db));

        Assert.Equal(SQLite.SQLite3.Result.Full, e.Result);
        // SQLite may roll back by itself when it is full, and a second rollback then fails with an
        // error of its own. That error must not hide the Full result.
        Assert.DoesNotContain("rollback", e.Message, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(["OLD1", "OLD2"], _db.Connection.Query<DO_Operator>("SELECT * FROM DO_Operator").Select(o => o.OperarioCod));
        Assert.False(_db.Connection.IsInTransaction);
        // The limit belongs to the connection, so it is lifted on the same one; the list that
        // failed must now go in whole.
        _db.Connection.ExecuteScalar<long>("PRAGMA max_page_count = 1073741823");
        DB_Access.Override_Table(many, Db);
        Assert.Equal(many.Count, _db.Count("DO_Operator"));
    }
}
