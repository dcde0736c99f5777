using System.Globalization;
using qev.norvela.zpr.core;
using qev.norvela.zpr.ui.localization;
using Zpr.Files;

namespace qev.norvela.zpr.ui.device;

/// <summary>
/// What device registration and analytics report about this device. The identifier is a random
/// GUID made on first use and kept in the file "device.id" of the data directory, so it stays the
/// same for the installation; no version clean-up deletes that file.
/// </summary>
public sealed class API_Device
{
    public const string Device_Id_File = "device.id";

    private readonly string _dataDirectory;
    private readonly IDevicePlatform _platform;
    private string? _deviceId;

    public API_Device(string dataDirectory, IDevicePlatform platform)
    {
        _dataDirectory = dataDirectory;
        _platform = platform;
    }

    public string Device_Id => _deviceId ??= LoadOrCreateId();

    /// <summary>"es_ES" for Spanish, "en_US" for English, otherwise the English name of the language.</summary>
    public string Device_Language
    {
        get
        {
            var culture = _platform.SystemCulture;
            switch (culture.TwoLetterISOLanguageName)
            {
                case "es": return LocalizationManager.Spanish;
                case "en": return LocalizationManager.English;
            }
            while (!culture.IsNeutralCulture && !culture.Parent.Equals(CultureInfo.InvariantCulture))
                culture = culture.Parent;
            return culture.EnglishName;
        }
    }

    /// <summary>No push service is used.</summary>
    public string Device_Token_Push => "XXXX";

    /// <summary>Fixed: the server tells its clients apart by this value.</summary>
    public string Device_Os => "Android";

    public string Device_Os_Version => _platform.OsDescription;

    public string Device_Model => _platform.Model;

    /// <summary>The model text up to its first space.</summary>
    public string Device_Brand
    {
        get
        {
            var model = Device_Model;
            var space = model.IndexOf(' ');
            return space < 0 ? model : model[..space];
        }
    }

    private string LoadOrCreateId()
    {
        var path = Path.Combine(_dataDirectory, Device_Id_File);
        if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out var kept))
        {
            OwnerOnlyFile.Restrict(path);
            return kept.ToString("D");
        }

        var id = Guid.NewGuid().ToString("D");
        // Written aside and moved into place so that a crash never leaves half an identifier.
        OwnerOnlyFile.WriteAtomically(path, stream => stream.Write(System.Text.Encoding.UTF8.GetBytes(id)));
        return id;
    }
}
