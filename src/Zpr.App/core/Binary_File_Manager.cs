using Microsoft.Extensions.Logging;

namespace qev.norvela.zpr.core;

/// <summary>
/// The process's settings files ("configuration.gd", "/user.gd"), in the data directory given once at
/// start-up. See <see cref="SettingsFileStore"/> for the file form.
/// </summary>
public static class Binary_File_Manager
{
    private static SettingsFileStore? s_store;

    public static SettingsFileStore Store =>
        s_store ?? throw new InvalidOperationException("The settings files have no directory yet: call Binary_File_Manager.Configure at start-up.");

    public static void Configure(SettingsFileStore store) => s_store = store;

    /// <summary>
    /// Keeps the settings files in <paramref name="dataDirectory"/>, under the deployment's key or, when it
    /// sets none, under the installation's own key.
    /// </summary>
    public static SettingsFileStore Configure(string dataDirectory, ILogger log)
    {
        var key = SettingsKey.Resolve(DeploymentSettings.Current.AEScryptoKey, dataDirectory, log);
        var store = new SettingsFileStore(dataDirectory, key, log);
        Configure(store);
        return store;
    }

    /// <summary>Writes the record to the file <paramref name="ruta"/>; false when it could not be written (logged).</summary>
    public static bool Object_To_File<T>(T objectToSerialize, string ruta) => Store.Object_To_File(objectToSerialize, ruta);

    /// <summary>The record in the file <paramref name="ruta"/>, or null when there is none or the file is unusable.</summary>
    public static T? File_To_Object<T>(string ruta) where T : class => Store.File_To_Object<T>(ruta);
}
