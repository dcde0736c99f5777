using System.Globalization;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using Zpr.App.Tests;
using Zpr.Engine.Headless;

namespace Zpr.Faults.Tests.kill;

/// <summary>
/// The writer process: through the application's own database code it replaces its tables with one
/// generation after another and runs the cleaning between them, until it is killed. Before each step it
/// writes the step on its output ("W 7", "R 10000007", "M 7", "N 7", "C"), so that the one who kills it knows which
/// two contents each table may hold afterwards. "R" replaces the work orders as the screen's large downloads do: the
/// rows written into a scratch file on a worker thread, then swapped in.
/// </summary>
internal static class Table_Writer
{
    public const string Command = "write";
    public const string Ready = "ready";
    public const string Clean = "C";

    /// <summary>How a table replacement names its scratch file beside the database ("DBZPR.db.DO_Work_Order.scratch").</summary>
    public const string Scratch_Suffix = ".scratch";

    /// <summary>The exit code of a writer that found a scratch file left once its database was open.</summary>
    public const int Scratch_Left = 3;

    /// <summary>Added to a round's generation for the work orders of its off-loop replacement, so that they differ from its "W" ones.</summary>
    public const int Off_Loop_Generation = 10_000_000;

    public static int Run(string data, string packaged, int first)
    {
        var host = new HeadlessHost();
        using var session = Test_Session.On(host.Stage, Path.Combine(data, "session"));
        session.Use_Database(new DB_Settings(data) { Packaged_Directory = packaged });
        var connection = DB_Access.Instance(App_Config.DB_ZPR).connection;
        if (Table_Contents.Read(connection, Table_Contents.Kept) is null)
            DB_Access.Override_Table(Table_Contents.Indian_Parameters_Of(0), App_Config.DB_ZPR);
        // The scratch file of a replacement the last kill stopped is gone once the database is open again.
        if (Directory.GetFiles(data, "*" + Scratch_Suffix + "*") is { Length: > 0 } left)
        {
            Console.Error.WriteLine("Left after the database opened: " + string.Join(", ", left.Select(Path.GetFileName)));
            return Scratch_Left;
        }
        var output = Console.Out;
        output.WriteLine(Ready);
        output.Flush();
        for (var generation = first; ; generation++)
        {
            Step(output, "W", generation, () => DB_Access.Override_Table(Table_Contents.Work_Orders_Of(generation), App_Config.DB_ZPR));
            var off_Loop = Off_Loop_Generation + generation;
            Step(output, "R", off_Loop, () => Replace_Off_Loop(off_Loop));
            Step(output, "M", generation, () => DB_Access.Override_Table(Table_Contents.Machines_Of(generation), App_Config.DB_ZPR));
            Step(output, "N", generation, () => DB_Access.Override_Table(Table_Contents.Notifications_Of(generation), App_Config.DB_ZPR));
            output.WriteLine(Clean);
            output.Flush();
            if (Clean_All_DBs.Clean_All_DBS().Exception is { } failure) throw failure.GetBaseException();
        }
    }

    private static void Replace_Off_Loop(int generation)
    {
        var table = DB_Access.Replacement<DO_Work_Order>(App_Config.DB_ZPR);
        Task.Run(() => table.Write(Table_Contents.Work_Orders_Of(generation))).GetAwaiter().GetResult();
        table.Apply();
    }

    private static void Step(TextWriter output, string table, int generation, Action write)
    {
        output.WriteLine(table + " " + generation.ToString(CultureInfo.InvariantCulture));
        output.Flush();
        write();
    }

    /// <summary>The table a step letter stands for.</summary>
    public static string Table_Of(string letter) => letter switch
    {
        "W" or "R" => nameof(DO_Work_Order),
        "M" => nameof(DO_Machine),
        "N" => nameof(DO_Notification),
        _ => throw new ArgumentException($"No step {letter}.", nameof(letter)),
    };
}
