using System.Diagnostics;
using Xunit.Abstractions;

namespace Zpr.Faults.Tests.soak;

/// <summary>
/// A thousand refreshes of the work-order screen (<see cref="Refresh_Soak"/>, in a process of its own): after the warm-up
/// the request registry, the screen's node count and the managed memory stay flat. Not a timing test: the bounds are loose.
/// </summary>
public sealed class Refresh_SoakTests(ITestOutputHelper output)
{
    /// <summary>Growth of the managed heap allowed between the warm-up and the end: far above noise, far below a leak of one refresh's data per cycle.</summary>
    private const long Memory_Bound = 16 * 1024 * 1024;

    private static readonly TimeSpan s_realTimeGuard = TimeSpan.FromMinutes(3);

    [Fact]
    public void A_thousand_refreshes_leave_the_registry_the_nodes_and_the_memory_where_the_warm_up_left_them()
    {
        var figures = Soak_Figures.Parse(Run_Soak());

        output.WriteLine($"{Refresh_Soak.Cycles} refreshes ({figures.Requests} requests) in {figures.Elapsed.TotalSeconds:F1} s; " +
            $"nodes {figures.Nodes_Warm} -> {figures.Nodes_End}; memory {figures.Memory_Warm / 1024} KB -> {figures.Memory_End / 1024} KB");
        Assert.True(figures.Requests >= Refresh_Soak.Cycles, $"{figures.Requests} requests for {Refresh_Soak.Cycles} refreshes");
        Assert.Equal((0, 0), (figures.Pending_Warm, figures.Pending_End));
        Assert.Equal(figures.Nodes_Warm, figures.Nodes_End);
        Assert.True(figures.Memory_End - figures.Memory_Warm < Memory_Bound, $"the managed heap grew by {(figures.Memory_End - figures.Memory_Warm) / 1024} KB");
    }

    private static string Run_Soak()
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "exec", typeof(Refresh_Soak).Assembly.Location, Refresh_Soak.Command })
            info.ArgumentList.Add(argument);
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        var lines = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(s_realTimeGuard))
        {
            process.Kill();
            throw new TimeoutException("Still waiting for the soak");
        }
        Assert.True(process.ExitCode == 0, $"the soak ended with {process.ExitCode}:\n{errors.Result}");
        return lines.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1];
    }
}
