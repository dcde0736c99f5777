using Zpr.Engine.Platform;

namespace qev.norvela.zpr.ui.info;

/// <summary>The log files of the data directory, newest last, and the last lines they hold.</summary>
public static class Log_Tail
{
    public const int Lines_Shown = 200;

    /// <summary>The log files that exist, oldest first: "zpr.2.log", "zpr.1.log", then "zpr.log", as the log rolls them.</summary>
    public static IReadOnlyList<string> Files(string data_Root)
    {
        var folder = Path.Combine(data_Root, AppLogging.LogFolder);
        var name = Path.GetFileNameWithoutExtension(AppLogging.LogFileName);
        var extension = Path.GetExtension(AppLogging.LogFileName);
        var files = new List<string>();
        for (var i = RollingFileLoggerProvider.DefaultMaxFiles - 1; i >= 0; i--)
        {
            var file = Path.Combine(folder, i == 0 ? AppLogging.LogFileName : $"{name}.{i}{extension}");
            if (File.Exists(file)) files.Add(file);
        }
        return files;
    }

    /// <summary>The last <paramref name="count"/> lines over the log files, oldest first; read while the log goes on being written.</summary>
    public static IReadOnlyList<string> Last(string data_Root, int count = Lines_Shown)
    {
        var lines = new Queue<string>(count);
        foreach (var file in Files(data_Root))
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            while (reader.ReadLine() is { } line)
            {
                if (lines.Count == count) lines.Dequeue();
                lines.Enqueue(line);
            }
        }
        return [.. lines];
    }
}
