/*
 * Checks how Clean_DB empties the app's tables: which ones, in what order, and what happens when
 * one of them fails. Temp_Database supplies a database and a log, and the tests judge a cleaning
 * by row counts and by its "Deleted -> table" log lines. The main test fills the tables of
 * s_stored with one row, then cleans through one of three entrances: the instance method for the
 * same user, the static method for another user, or the Clean_All_DBs component on a stage.
 * Clean_DB is a singleton, so it is destroyed before and after a test to keep state from leaking
 * into the next one.
 */
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using Zpr.Engine.Headless;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.db;

public sealed class Clean_DBTests : IDisposable
{
    private const string Db = App_Config.DB_ZPR;
    private readonly Temp_Database _db = new();

    public Clean_DBTests() => Singleton<Clean_DB>.Destroy();

    public void Dispose()
    {
        Singleton<Clean_DB>.Destroy();
        _db.Dispose();
    }

    /// <summary>
    /// Holds more types than a cleaning empties, so that wrongly emptied tables show as well:
    /// DO_Version_Control and DO_Indian_Parameters survive all three ways, and DO_Notification
    /// survives the cleaning for the same user.
    /// </summary>
    private static readonly Type[] s_stored =
    [
        typeof(DO_Machine), typeof(DO_WindFarm), typeof(DO_DT3), typeof(DO_DT2), typeof(DO_Operator), typeof(DO_Alarm_ZPR),
        typeof(DO_Alarm_Group), typeof(DO_Work_Order), typeof(DO_User_Info), typeof(DO_Pendiente_Actualizar), typeof(DO_Notification),
        typeof(DO_Stop_Warning), typeof(DO_Version_Control), typeof(DO_Indian_Parameters), typeof(DO_Value),
    ];

    private const string Same_User = "same user";
    private const string Other_User = "other user";
    private const string Clean_All_Component = "Clean_All_DBs component";

    /// <summary>Every table of <see cref="s_stored"/> with one row, so that an emptied table shows.</summary>
    private void Fill_Every_Table()
    {
        foreach (var type in s_stored)
        {
            _db.Connection.CreateTable(type);
            // Names just the serial column, so a type added to s_stored needs a column of that
            // name.
            _db.Connection.Execute($"INSERT INTO \"{type.Name}\" (serial) VALUES ('row')");
        }
    }

    private void Clean(string how)
    {
        switch (how)
        {
            case Same_User:
                // The task is inspected without awaiting it, so the cleaning has to be complete by
                // the time the call returns.
                Assert.True(Clean_DB.Instance.clean_ZPR().IsCompletedSuccessfully);
                break;
            case Other_User:
                Assert.True(Clean_DB.clean_ZPR_And_Notifications().IsCompletedSuccessfully);
                break;
            default:
                new Node("Cleaner", _db.Host.Stage.Canvas).AddComponent<Clean_All_DBs>();
                // The component does its work when a frame runs, not when it is added.
                _db.Host.Frame();
                break;
        }
    }

    [Theory]
    [InlineData(Same_User, "DO_Alarm_Group DO_Alarm_ZPR DO_DT2 DO_DT3 DO_Machine DO_Operator DO_Pendiente_Actualizar DO_Value DO_WindFarm DO_Work_Order DO_User_Info DO_Stop_Warning")]
    [InlineData(Other_User, "DO_Alarm_Group DO_Alarm_ZPR DO_DT2 DO_DT3 DO_Machine DO_Operator DO_Pendiente_Actualizar DO_Value DO_WindFarm DO_Work_Order DO_User_Info DO_Stop_Warning DO_Notification")]
    [InlineData(Clean_All_Component, "DO_Alarm_Group DO_Alarm_ZPR DO_DT2 DO_DT3 DO_Machine DO_Operator DO_Pendiente_Actualizar DO_Value DO_WindFarm DO_Work_Order DO_User_Info DO_Stop_Warning DO_Notification")]
    public void Cleaning_empties_its_tables_in_order_and_keeps_the_others(string how, string emptied)
    {
        Fill_Every_Table();

        Clean(how);

        var expected = emptied.Split(' ');
        // Compares whole sequences, so a changed order, a missing table or a table deleted twice
        // fails here even when the row counts come out right.
        Assert.Equal(expected.Select(t => "Deleted -> " + t), _db.Log.Texts(LogLevel.Information).Where(l => l.StartsWith("Deleted", StringComparison.Ordinal)));
        foreach (var type in s_stored)
            Assert.True((expected.Contains(type.Name) ? 0 : 1) == _db.Count(type.Name), $"{type.Name} after the {how} cleaning");
    }

    [Fact]
    public void Cleaning_lists_hold_the_record_types_in_their_order()
    {
        Assert.Equal(
            ["DO_Alarm_Group", "DO_Alarm_ZPR", "DO_DT2", "DO_DT3", "DO_Machine", "DO_Operator", "DO_Pendiente_Actualizar", "DO_Value", "DO_WindFarm", "DO_Work_Order", "DO_User_Info", "DO_Stop_Warning"],
            Clean_DB.lst_do_ZPR.Select(t => t.Name));
        Assert.Equal([.. Clean_DB.lst_do_ZPR, typeof(DO_Notification)], Clean_DB.lst_do_ZPR_Not);
    }

    [Fact]
    public void Table_missing_before_the_cleaning_exists_empty_with_all_columns_afterwards()
    {
        // No table was created beforehand: cleaning has to create a missing table from its record
        // type instead of failing on it.
        Assert.True(Clean_DB.clean_ZPR_And_Notifications().IsCompletedSuccessfully);

        Assert.Equal(0, _db.Count("DO_Value"));
        Assert.Equal(["value", "serial"], _db.Columns("DO_Value").Select(c => c.name));
    }

    [Fact]
    public void Failing_table_stops_the_cleaning_keeps_its_rows_and_fails_the_task()
    {
        DB_Access.Override_Table([new DO_Operator { OperarioCod = "O1" }], Db);
        DB_Access.Override_Table([new DO_Machine { MaquinaCod = "M1" }], Db);
        _db.Connection.Execute("CREATE TABLE Unmappable_Row (Tags varchar)");
        _db.Connection.Execute("INSERT INTO Unmappable_Row VALUES ('kept')");

        // The failing type stands between two good ones to show both sides of the stop:
        // DO_Operator stays emptied, as the run is not undone as a whole, and DO_Machine is never
        // reached and keeps its row.
        var cleaning = Clean_DB._Clean_DB(Db, [typeof(DO_Operator), typeof(Unmappable_Row), typeof(DO_Machine)]);

        // The error is carried by the returned task rather than thrown at the caller.
        Assert.True(cleaning.IsFaulted);
        Assert.Equal(0, _db.Count("DO_Operator"));
        Assert.Equal("kept", _db.Connection.ExecuteScalar<string>("SELECT Tags FROM Unmappable_Row"));
        Assert.Equal(1, _db.Count("DO_Machine"));
        Assert.Equal(["Deleted -> DO_Operator"], _db.Log.Texts(LogLevel.Information).Where(l => l.StartsWith("Deleted", StringComparison.Ordinal)));
    }

    [Fact]
    public void Failing_cleaning_on_a_screen_is_reported_to_the_stage()
    {
        // This new host has no application session, so the database access throws; with
        // ThrowOnErrors off the stage collects the exception, where the test can read it.
        var host = new HeadlessHost { ThrowOnErrors = false };
        new Node("Cleaner", host.Stage.Canvas).AddComponent<Clean_All_DBs>();

        host.Frame();

        Assert.IsType<InvalidOperationException>(Assert.Single(host.Stage.Errors));
    }
}
