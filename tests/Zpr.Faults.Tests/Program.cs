using Zpr.Faults.Tests.kill;
using Zpr.Faults.Tests.soak;

namespace Zpr.Faults.Tests;

/// <summary>
/// The test assembly run as a program is the writer that the kill tests start and kill
/// ("dotnet exec Zpr.Faults.Tests.dll write ...") or the soak in a process of its own ("... soak");
/// the test runner never calls this.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is [Table_Writer.Command, var data, var packaged, var first]) return Table_Writer.Run(data, packaged, int.Parse(first, System.Globalization.CultureInfo.InvariantCulture));
        if (args is [Refresh_Soak.Command]) return Refresh_Soak.Run();
        Console.Error.WriteLine($"usage: {Table_Writer.Command} <data directory> <packaged directory> <first generation> | {Refresh_Soak.Command}");
        return 2;
    }
}
