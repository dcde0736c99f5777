/*
 * Checks the device identity and description against a temporary folder and a fake platform. The
 * id lives in a file in that folder, so separate API_Device instances share it only through the
 * disk, and each test case gets a folder of its own that Dispose removes.
 */
using System.Globalization;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.device;

namespace Zpr.App.Tests.ui;

public sealed class API_DeviceTests : IDisposable
{
    private sealed record FakePlatform(CultureInfo SystemCulture, string Model, string OsDescription = "Linux 6.1") : IDevicePlatform;

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("zpr-device-");

    public void Dispose() => _data.Delete(recursive: true);

    /// <summary>
    /// Builds a new instance on each call over the same folder, so equal ids from two calls must
    /// come from the file and not from memory.
    /// </summary>
    private API_Device Device(string model = "Model") => new(_data.FullName, new FakePlatform(CultureInfo.InvariantCulture, model));

    [Fact]
    public void The_device_id_is_a_guid_that_stays_the_same_across_instances()
    {
        var first = Device().Device_Id;

        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, Device().Device_Id);
        Assert.Equal(first, File.ReadAllText(Path.Combine(_data.FullName, API_Device.Device_Id_File)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_device_id_file_is_readable_by_its_owner_only(bool keptFromBefore)
    {
        // Unix file modes do not exist on Windows, so there the case ends without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(_data.FullName, API_Device.Device_Id_File);
        var kept = Guid.NewGuid().ToString("D");
        if (keptFromBefore)
        {
            File.WriteAllText(path, kept);
            // Starts the kept file as readable by group and others, so the check below shows that
            // reading an existing id also narrows its mode.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        var id = Device().Device_Id;

        // Covers both cases: a kept id must be returned unchanged, and without a file the new id
        // must differ from the unused guid.
        Assert.Equal(keptFromBefore, id == kept);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        // Nothing but the id file may remain in the folder, so a temporary file left from writing
        // would fail here.
        Assert.Equal([API_Device.Device_Id_File], Directory.GetFiles(_data.FullName).Select(Path.GetFileName));
    }

    [Fact]
    public void Wiping_the_settings_files_of_a_new_version_keeps_the_device_id()
    {
        var id = Device().Device_Id;
        // The id file is not among the wiped names, so the id has to survive without help from any
        // of them.
        string[] wiped = ["configuration.gd", "usuario.gd", "user.gd"];
        foreach (var name in wiped) File.WriteAllText(Path.Combine(_data.FullName, name), "x");

        foreach (var name in wiped) File.Delete(Path.Combine(_data.FullName, name));

        Assert.Equal(id, Device().Device_Id);
    }

    [Fact]
    public void Another_installation_gets_another_id()
    {
        var other = Directory.CreateTempSubdirectory("zpr-device-");
        try
        {
            Assert.NotEqual(Device().Device_Id, new API_Device(other.FullName, new FakePlatform(CultureInfo.InvariantCulture, "M")).Device_Id);
        }
        finally
        {
            other.Delete(recursive: true);
        }
    }

    [Fact]
    public void An_unreadable_id_file_is_replaced_by_a_new_id_that_then_stays()
    {
        File.WriteAllText(Path.Combine(_data.FullName, API_Device.Device_Id_File), "not a guid");

        var id = Device().Device_Id;

        Assert.True(Guid.TryParse(id, out _));
        // A second instance must read back the replacement, which shows that the new id was
        // written over the bad text.
        Assert.Equal(id, Device().Device_Id);
    }

    [Theory]
    [InlineData("es-ES", "es_ES")]
    [InlineData("es-MX", "es_ES")]
    [InlineData("en-GB", "en_US")]
    [InlineData("en", "en_US")]
    [InlineData("fr-FR", "French")]
    [InlineData("de-AT", "German")]
    [InlineData("pt", "Portuguese")]
    public void The_system_language_is_reported_as_a_code_or_its_english_name(string culture, string reported)
    {
        var device = new API_Device(_data.FullName, new FakePlatform(CultureInfo.GetCultureInfo(culture), "M"));

        // Spanish and English give a fixed code whatever the region, so es-MX reads es_ES; the
        // others give the language's English name without the region, so de-AT reads German.
        Assert.Equal(reported, device.Device_Language);
    }

    [Theory]
    [InlineData("SM-G991B", "SM-G991B")]
    [InlineData("ThinkPad X1 Carbon Gen 9", "ThinkPad")]
    [InlineData("", "")]
    public void The_brand_is_the_model_up_to_its_first_space(string model, string brand)
    {
        var device = Device(model);

        Assert.Equal(model, device.Device_Model);
        // A model without a space is its own brand, and an empty model gives an empty brand.
        Assert.Equal(brand, device.Device_Brand);
    }
}
