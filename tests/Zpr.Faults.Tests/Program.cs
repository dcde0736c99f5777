using Zpr.Faults.Tests.kill;
using Zpr.Faults.Tests.soak;

namespace Zpr.Faults.Tests;

/// <summary>
/// The test assembly run as a program is the writer that the kill tests start and kill
/// ("dotnet exec Zpr.Faults.Tests.dll write ...", "... outbox ...") or the soak in a process of its own ("... soak");
/// the test runner never calls this.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is [Table_Writer.Command, var data, var packaged, var first]) return Table_Writer.Run(data, packaged, int.Parse(first, System.Globalization.CultureInfo.InvariantCulture));
        if (args is [Refresh_Soak.Command]) return Refresh_Soak.Run();
        if (args is [Outbox_Writer.Command, var outbox, var server, var fingerprint, var from, var mode])
            return Outbox_Writer.Run(outbox, server, fingerprint, int.Parse(from, System.Globalization.CultureInfo.InvariantCulture), mode == Outbox_Writer.Drain);
        Console.Error.WriteLine($"usage: {Table_Writer.Command} <data directory> <packaged directory> <first generation> | {Refresh_Soak.Command}"
            + $" | {Outbox_Writer.Command} <data directory> <server> <certificate hash> <first number> <queue|{Outbox_Writer.Drain}>");
        return 2;
    }
}
