/*
 * Pins down the text form of dates in the database, "yyyy-MM-dd HH:mm:ss", and what the reader
 * accepts besides it. Some tests write records through DB_Access and look at the raw text; others
 * insert raw text by SQL and look at the record that Query builds. DateTime.MinValue stands for a
 * date that is not set, in both directions.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;

namespace Zpr.App.Tests.db;

public sealed class Stored_DatesTests : IDisposable
{
    private const string Db = App_Config.DB_ZPR;
    private readonly Temp_Database _db = new();

    public void Dispose() => _db.Dispose();

    [Fact]
    public void Date_time_with_milliseconds_is_stored_to_the_second()
    {
        DB_Access.Override_Table([new DO_Work_Order { Identificador = "1", FInicio = new DateTime(2024, 2, 29, 13, 14, 15, 678) }], Db);

        Assert.Equal("2024-02-29 13:14:15", _db.Connection.ExecuteScalar<string>("SELECT FInicio FROM DO_Work_Order"));
        // The fraction is cut off, not rounded: 15.678 seconds reads back as 15, where rounding
        // would give 16.
        Assert.Equal(new DateTime(2024, 2, 29, 13, 14, 15), Assert.Single(_db.Connection.Query<DO_Work_Order>("SELECT * FROM DO_Work_Order")).FInicio);
    }

    [Fact]
    public void Unset_finish_is_stored_as_year_one_and_reads_back_unset()
    {
        DB_Access.Override_Table([new DO_Work_Order { Identificador = "1", FInicio = new DateTime(2024, 1, 2, 3, 4, 5) }], Db);

        Assert.Equal(1, _db.Connection.ExecuteScalar<int>("SELECT count(*) FROM DO_Work_Order WHERE FFin = '0001-01-01 00:00:00'"));
        // FFin was never assigned, so it is DateTime.MinValue, and Is_Open has to hold after the
        // round trip through text too.
        Assert.True(Assert.Single(_db.Connection.Query<DO_Work_Order>("SELECT * FROM DO_Work_Order")).Is_Open());
    }

    /// <summary>
    /// Text with slashes is read day first: 09/10/2024 is 9 October, not 10 September. Empty text,
    /// year one and NULL are three stored forms of an unset finish, and each reads as
    /// DateTime.MinValue.
    /// </summary>
    [Theory]
    [InlineData("'09/10/2024 11:12:13'", "''")]
    [InlineData("'2024-10-09 11:12:13'", "'0001-01-01 00:00:00'")]
    [InlineData("'09/10/2024 11:12:13'", "NULL")]
    public void Rows_written_by_hand_read_back_as_the_same_date_times(string start, string finish)
    {
        DB_Access.Create_Table_If_Not_Exists<DO_Work_Order>(Db);
        _db.Connection.Execute($"INSERT INTO DO_Work_Order (Identificador, EstadoSolicitud, FInicio, FFin) VALUES ('W1', 'SP', {start}, {finish})");

        var order = Assert.Single(_db.Connection.Query<DO_Work_Order>("SELECT * FROM DO_Work_Order WHERE EstadoSolicitud = ?", "SP"));

        Assert.Equal(new DateTime(2024, 10, 9, 11, 12, 13), order.FInicio);
        Assert.Equal(DateTime.MinValue, order.FFin);
    }

    [Fact]
    public void Date_time_values_bound_to_a_statement_are_written_in_the_stored_form()
    {
        DB_Access.Create_Table_If_Not_Exists<DO_Work_Order>(Db);
        _db.Connection.Execute("INSERT INTO DO_Work_Order (Identificador, FInicio, FFin) VALUES (?, ?, ?)", "W2", new DateTime(2024, 6, 7, 8, 9, 10), DateTime.MinValue);

        Assert.Equal("2024-06-07 08:09:10|0001-01-01 00:00:00", _db.Connection.ExecuteScalar<string>("SELECT FInicio || '|' || FFin FROM DO_Work_Order"));
        // SQLite compares the column as text here, so the row is found only if a bound DateTime is
        // formatted exactly as the stored value.
        Assert.Single(_db.Connection.Query<DO_Work_Order>("SELECT * FROM DO_Work_Order WHERE FInicio = ?", new DateTime(2024, 6, 7, 8, 9, 10)));
    }

    [Fact]
    public void Unreadable_stored_date_names_its_column()
    {
        DB_Access.Create_Table_If_Not_Exists<DO_Stop_Warning>(Db);
        _db.Connection.Execute("INSERT INTO DO_Stop_Warning (Parque, FUTCOcurreAviso) VALUES ('P', 'pronto')");

        // Assert.Throws wants exactly FormatException; a derived or wrapping exception type would
        // fail the test.
        var error = Assert.Throws<FormatException>(() => _db.Connection.Query<DO_Stop_Warning>("SELECT * FROM DO_Stop_Warning"));

        Assert.Contains("FUTCOcurreAviso", error.Message);
    }
}
