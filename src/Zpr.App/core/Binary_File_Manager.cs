namespace qev.norvela.zpr.core;

/// <summary>
/// The settings files ("configuration.gd", "/user.gd") of the current application session, in its data
/// directory. See <see cref="SettingsFileStore"/> for the file form.
/// </summary>
public static class Binary_File_Manager
{
    public static SettingsFileStore Store => AppSession.Current.Files;

    /// <summary>Writes the record to the file <paramref name="ruta"/>; false when it could not be written (logged).</summary>
    public static bool Object_To_File<T>(T objectToSerialize, string ruta) => Store.Object_To_File(objectToSerialize, ruta);

    /// <summary>The record in the file <paramref name="ruta"/>, or null when there is none or the file is unusable.</summary>
    public static T? File_To_Object<T>(string ruta) where T : class => Store.File_To_Object<T>(ruta);
}
