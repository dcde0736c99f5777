using System.Globalization;
using System.Runtime.InteropServices;

namespace qev.norvela.zpr.ui.device;

/// <summary>Device facts of the machine the program runs on.</summary>
public sealed class SystemDevicePlatform : IDevicePlatform
{
    private const string ProductNameFile = "/sys/class/dmi/id/product_name";

    public CultureInfo SystemCulture => CultureInfo.InstalledUICulture;

    public string OsDescription => RuntimeInformation.OSDescription;

    /// <summary>The firmware's product name where the system publishes it, else the host name.</summary>
    public string Model
    {
        get
        {
            if (File.Exists(ProductNameFile))
            {
                var product = File.ReadAllText(ProductNameFile).Trim();
                if (product.Length > 0) return product;
            }
            return Environment.MachineName;
        }
    }
}
