using Zpr.Faults.Tests.kill;

namespace Zpr.Faults.Tests;

/// <summary>
/// The test assembly run as a program is the writer that the kill tests start and kill
/// ("dotnet exec Zpr.Faults.Tests.dll write ..."); the test runner never calls this.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is [Table_Writer.Command, var data, var packaged, var first]) return Table_Writer.Run(data, packaged, int.Parse(first, System.Globalization.CultureInfo.InvariantCulture));
        Console.Error.WriteLine($"usage: {Table_Writer.Command} <data directory> <packaged directory> <first generation>");
        return 2;
    }
}
