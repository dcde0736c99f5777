/*
 * Starts the demo server on a temporary data directory, stops it, changes the files or the clock
 * where the case asks for it, and starts it again on the same directory. What the second start
 * keeps, remakes or shifts is read mainly through the app's endpoints and, for modes and file
 * names, from the directory itself. The first client is disposed before its files are touched or
 * reopened, which is why it has a using block of its own. LocalNow writes, and Read parses, the
 * text form in which the endpoints carry moments.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Zpr.LocalServer.Data;
using Zpr.LocalServer.Tests.Support;
using Zpr.Protocol;

namespace Zpr.LocalServer.Tests;

public class DemoDatabaseTests
{
    [Fact]
    public async Task The_apps_changes_survive_a_restart()
    {
        using var directory = new TempDirectory();
        string identifier;
        await using (var client = await DemoClient.StartAsync(dataDirectory: directory.Path))
            identifier = (await client.AnswerAsync(EndpointPaths.OT_Create, WorkOrderBody.Create(LocalNow(client)))).GetProperty("Identificador").GetString()!;

        await using var restarted = await DemoClient.StartAsync(dataDirectory: directory.Path);

        // The remark belongs to the order sent before the restart, so finding it shows that more
        // than the identifier was kept.
        Assert.Equal("Ruido en la multiplicadora", (await restarted.WorkOrderAsync(identifier)).GetProperty("Observaciones").GetString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_data_directory_and_the_demo_data_are_readable_by_their_owner_only(bool madeBefore)
    {
        // Windows has no Unix file modes to set or read, so the case ends there without a check.
        if (OperatingSystem.IsWindows())
            return;
        using var directory = new TempDirectory();
        var file = directory.File(DemoDatabase.FileName);
        if (madeBefore)
        {
            // Makes the file and then opens it to group and others, mode 644, so the next start
            // has to narrow an existing file; with false that start creates it.
            await using (await DemoClient.StartAsync(dataDirectory: directory.Path)) { }
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }
        // The directory stands at 755 in both cases before the start and must end at 700, with the
        // file at 600.
        File.SetUnixFileMode(directory.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute |
            UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        await using (var client = await DemoClient.StartAsync(dataDirectory: directory.Path))
            await client.AnswerAsync(EndpointPaths.OT_Create, WorkOrderBody.Create(LocalNow(client)));

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(directory.Path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    public static TheoryData<string> Remakes => new() { "another seed", "another generator version", "a broken file" };

    [Theory]
    [MemberData(nameof(Remakes))]
    public async Task Data_of_another_seed_or_version_or_that_cannot_be_read_is_made_again(string cause)
    {
        using var directory = new TempDirectory();
        int generated;
        await using (var client = await DemoClient.StartAsync(dataDirectory: directory.Path))
        {
            // Counted before the order is added, so a data set that was kept would show one order
            // more than this.
            generated = client.Server.Host.Demo.DownloadRowCounts()["DO_Work_Order"];
            await client.AnswerAsync(EndpointPaths.OT_Create, WorkOrderBody.Create(LocalNow(client)));
        }
        var file = directory.File(DemoDatabase.FileName);
        // Only the first cause asks for a seed other than the stored one; in the other two the
        // data must be remade although the default seed is used again.
        var seed = cause == "another seed" ? 99 : Demo.DemoDataGenerator.DefaultSeed;
        if (cause == "another generator version")
            SetMeta(file, "version", "0");
        if (cause == "a broken file")
            File.WriteAllText(file, "not a database");

        await using var restarted = await DemoClient.StartAsync(o => o with { DemoSeed = seed }, directory.Path);

        Assert.Equal(seed, restarted.Server.Host.Demo.Seed);
        Assert.Equal(generated, (await restarted.WorkOrdersAsync()).Length);
        Assert.DoesNotContain(await restarted.WorkOrdersAsync(), o => o.GetProperty("Observaciones").GetString() == "Ruido en la multiplicadora");
        // Exactly one file with demo in its name may remain, so remaking leaves no second copy or
        // side file under such a name.
        Assert.Equal([DemoDatabase.FileName], Directory.GetFiles(directory.Path, "*demo*").Select(Path.GetFileName));
    }

    [Fact]
    public async Task Stored_moments_keep_their_distance_to_the_server_start()
    {
        using var directory = new TempDirectory();
        string[] before;
        string created;
        await using (var client = await DemoClient.StartAsync(dataDirectory: directory.Path))
        {
            before = await StopTimesAsync(client);
            var identifier = (await client.AnswerAsync(EndpointPaths.OT_Create, WorkOrderBody.Create(LocalNow(client)))).GetProperty("Identificador").GetString()!;
            created = identifier;
        }

        // The data directory is the same, but the clock stands three hours later at this start.
        await using var later = await DemoClient.StartAsync(dataDirectory: directory.Path, clock: DemoClient.MadridClock(DemoClient.Start.AddHours(3)));

        var after = await StopTimesAsync(later);
        // Every stored stop moves with the start: one shown as 10:00 before reads 13:00 now. Times
        // are compared by position, so the order of the list must hold as well.
        Assert.Equal(before.Select(t => Read(t).AddHours(3)), after.Select(Read));
        // The order began at the first server's present moment, a distance of zero, and so must
        // read as the second server's present moment.
        Assert.Equal(LocalNow(later), (await later.WorkOrderAsync(created)).GetProperty("FInicio").GetString());
        Assert.Equal(DemoClient.Start.AddHours(3), later.Server.Host.Demo.Anchor);
    }

    private static async Task<string[]> StopTimesAsync(DemoClient client) =>
        (await client.AnswerAsync(EndpointPaths.Get_Avisos_Parada, DemoClient.UserBody("lmartin"))).EnumerateArray()
        .Select(w => w.GetProperty("FUTCOcurreAviso").GetString()!).ToArray();

    private static DateTime Read(string text) => DateTime.ParseExact(text, "dd/MM/yyyy HH:mm:ss", CultureInfo.InvariantCulture);

    private static void SetMeta(string file, string key, string value)
    {
        // Without pooling, disposing the connection closes the file, so no leftover handle stands
        // in the way when the server opens it next.
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE Meta SET Value = $value WHERE Key = $key";
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$value", value);
        // One row must change; if the key were not there, none would, and the restart would be
        // tested on untouched data.
        Assert.Equal(1, command.ExecuteNonQuery());
    }

    /// <summary>
    /// Taken from the client's clock and zone, not from the system, so that it agrees with the
    /// server's own present. The invariant culture keeps / and : from being replaced by a local
    /// separator.
    /// </summary>
    private static string LocalNow(DemoClient client) =>
        TimeZoneInfo.ConvertTime(client.Clock.GetUtcNow(), client.Zone).ToString("dd/MM/yyyy HH:mm:ss", CultureInfo.InvariantCulture);
}
