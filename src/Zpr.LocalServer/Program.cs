/*
 * Runs the local server as a console process: parsed arguments start a host, whose details are
 * printed before Main waits for SIGINT or SIGTERM. The signal handlers only complete a task, so
 * shutdown happens by leaving Main, which disposes the host. Bad arguments exit with 2, a
 * requested stop with 0.
 */
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Zpr.Files;

namespace Zpr.LocalServer;

public static class Program
{
    public const string ControlKeyFile = "control.key";

    public static async Task<int> Main(string[] args)
    {
        LocalServerOptions options;
        try
        {
            options = ServerCommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync($"{e.Message}\n{ServerCommandLine.Usage}");
            return 2;
        }

        var stopped = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void Stop(PosixSignalContext context)
        {
            // Suppresses the default termination, which would end the process before the host is
            // disposed.
            context.Cancel = true;
            // A repeated signal finds the task completed; SetResult would throw then.
            stopped.TrySetResult();
        }
        // Registered before the host starts, so a signal during startup is remembered and ends the
        // later wait at once.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);

        await using var host = await LocalServerHost.StartAsync(options with
        {
            ConfigureLogging = logging => logging
            .AddSimpleConsole(console => console.SingleLine = true)
            .AddFilter("Microsoft", LogLevel.Warning)
            .AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Information),
        });
        Console.WriteLine($"Base address: {host.BaseAddress}");
        Console.WriteLine($"Certificate SHA-256: {host.CertificateFingerprint}");
        Console.WriteLine($"Data directory: {host.DataDirectory}");
        Console.WriteLine($"Demo data: {host.Demo.Size}, seed {host.Demo.Seed}; accounts:");
        foreach (var account in host.Demo.Accounts)
            Console.WriteLine($"  {account.Upn,-28} {account.Profile}");
        // The key stays off the console; only its file's path is printed.
        if (host.ControlKey is not null)
        {
            var keyFile = Path.Combine(host.DataDirectory, ControlKeyFile);
            OwnerOnlyFile.WriteAllText(keyFile, host.ControlKey);
            Console.WriteLine($"Control key written to {keyFile}");
        }
        Console.WriteLine("Press Ctrl+C to stop.");
        await stopped.Task;
        return 0;
    }
}
