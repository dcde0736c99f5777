using System.Diagnostics;
using System.Globalization;

namespace Zpr.Faults.Tests.kill;

/// <summary>One run of <see cref="Table_Writer"/> as a process of its own, with the steps it announced.</summary>
internal sealed class Writer_Process : IDisposable
{
    private static readonly TimeSpan s_realTimeGuard = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly List<string> _lines = [];
    private readonly ManualResetEventSlim _ready = new();
    private readonly StringWriter _errors = new();

    public Writer_Process(string data, string packaged, int first)
        : this([Table_Writer.Command, data, packaged, first.ToString(CultureInfo.InvariantCulture)])
    {
    }

    /// <summary>The test assembly run as a program with <paramref name="arguments"/>; it says <see cref="Table_Writer.Ready"/> when ready.</summary>
    public Writer_Process(IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "exec", typeof(Table_Writer).Assembly.Location }.Concat(arguments))
            info.ArgumentList.Add(argument);
        _process = new Process { StartInfo = info };
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_lines) _lines.Add(e.Data);
            if (e.Data == Table_Writer.Ready) _ready.Set();
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (_errors) _errors.WriteLine(e.Data);
        };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Waits until the writer has opened its database and is about to write.</summary>
    public void Wait_Until_Ready()
    {
        var real = Stopwatch.StartNew();
        while (!_ready.Wait(TimeSpan.FromMilliseconds(50)))
        {
            if (_process.HasExited) throw new InvalidOperationException($"The writer ended with {_process.ExitCode} before it was ready:\n{Errors}");
            if (real.Elapsed > s_realTimeGuard) throw new TimeoutException("Still waiting for the writer to be ready");
        }
    }

    /// <summary>Waits for a writer that ends by itself and gives what it said after being ready; a failed end throws with its error output.</summary>
    public IReadOnlyList<string> Wait_For_End()
    {
        if (!_process.WaitForExit(s_realTimeGuard)) throw new TimeoutException("The writer did not end");
        _process.WaitForExit();
        if (_process.ExitCode != 0) throw new InvalidOperationException($"The writer ended with {_process.ExitCode}:\n{Errors}");
        lock (_lines) return [.. _lines.SkipWhile(l => l != Table_Writer.Ready).Skip(1)];
    }

    /// <summary>Kills the writer (SIGKILL) and gives every step it announced after being ready, in order.</summary>
    public IReadOnlyList<string> Kill()
    {
        if (_process.HasExited) throw new InvalidOperationException($"The writer ended with {_process.ExitCode} by itself:\n{Errors}");
        _process.Kill();
        // Without a time limit this also waits for the end of the redirected output.
        _process.WaitForExit();
        lock (_lines) return [.. _lines.SkipWhile(l => l != Table_Writer.Ready).Skip(1)];
    }

    private string Errors
    {
        get { lock (_errors) return _errors.ToString(); }
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
        _ready.Dispose();
    }
}
