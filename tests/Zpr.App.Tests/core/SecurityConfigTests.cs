/*
 * Exercises Security_Config, the statically reached holder of the token and the enabled flag,
 * against a settings file in a temporary directory. The constructor gives the current session a
 * file store, which Security_Config and Binary_File_Manager then use through static calls, so it
 * has to run before either of them. The tests put values in the file, in memory or in both, and
 * check which of the two a load, a read or a save takes. Dispose destroys the instance, then
 * deletes the directory.
 */
using Zpr.App.Tests;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using Zpr.Engine.Headless;

namespace Zpr.App.Tests.core;

public sealed class SecurityConfigTests : IDisposable
{
    private const string Key = "00112233445566778899aabbccddeeff";
    private readonly TempDirectory _dir = new();
    private readonly HeadlessHost _host = new();

    public SecurityConfigTests() => Test_Session.On(_host.Stage).Files = new SettingsFileStore(_dir.Path, Key);

    public void Dispose()
    {
        Security_Config.Destroy();
        _dir.Dispose();
    }

    private static void StoreFile(string token, bool enabled) =>
        Binary_File_Manager.Object_To_File(new Security_Config.Sec_Conf(token, enabled), Security_Config.archivo_Configuracion);

    [Fact]
    public void Load_with_no_settings_file_returns_false_and_the_token_stays_empty()
    {
        Assert.False(Security_Config.Load());
        Assert.Equal("", Security_Config.Instance.api_Token);
    }

    [Fact]
    public void Load_copies_the_stored_token_and_flag()
    {
        StoreFile("stored", true);

        Assert.True(Security_Config.Load());
        Assert.Equal("stored", Security_Config.Instance.api_Token);
        Assert.True(Security_Config.Instance.enabled);
    }

    [Fact]
    public void Reading_an_empty_token_loads_the_file_first()
    {
        StoreFile("stored", false);

        // No call to Load comes first: the getter itself has to fetch the token when it finds its
        // own empty.
        Assert.Equal("stored", Security_Config.Instance.api_Token);
    }

    [Fact]
    public void Reading_enabled_gives_the_file_flag_when_a_file_exists()
    {
        StoreFile("stored", false);
        var config = Security_Config.Instance;
        config.api_Token = "memory";
        config.enabled = true;

        // Memory says true and the file false, so this passes only if the getter prefers the
        // file's flag.
        Assert.False(config.enabled);
    }

    [Fact]
    public void Reading_enabled_gives_the_memory_flag_when_no_file_exists()
    {
        var config = Security_Config.Instance;
        config.api_Token = "memory";
        config.enabled = true;

        Assert.True(config.enabled);
        Assert.Equal("memory", config.api_Token);
    }

    [Fact]
    public void Save_stores_the_values_set_after_registration_over_an_older_file()
    {
        StoreFile("old", false);
        var config = Security_Config.Instance;
        config.api_Token = "new";
        config.enabled = true;

        // Save has to take the flag from memory: reading it through the property would give the
        // old file's false.
        Assert.True(Security_Config.Save());

        var stored = Binary_File_Manager.File_To_Object<Security_Config.Sec_Conf>(Security_Config.archivo_Configuracion);
        Assert.Equal(("new", true), (stored?.api_Token, stored?.enabled));
    }

    [Fact]
    public void A_saved_token_survives_a_new_process_instance()
    {
        Security_Config.Instance.api_Token = "registered";
        Security_Config.Instance.enabled = true;
        Security_Config.Save();

        // Drops the instance in memory, so the values below can come only from the file that Save
        // wrote.
        Security_Config.Destroy();

        Assert.Equal("registered", Security_Config.Instance.api_Token);
        Assert.True(Security_Config.Instance.enabled);
    }

    [Fact]
    public void A_corrupt_settings_file_reads_as_an_unregistered_device()
    {
        // Three bytes cannot hold the 17-byte stream header, so decoding fails and the file is
        // renamed with .corrupt added.
        File.WriteAllBytes(_dir.File("configuration.gd"), [0, 1, 2]);

        Assert.False(Security_Config.Load());
        Assert.Equal("", Security_Config.Instance.api_Token);
        Assert.True(File.Exists(_dir.File("configuration.gd.corrupt")));
    }

    [Fact]
    public void The_key_in_use_is_the_store_key()
    {
        Assert.Equal(Key, Security_Config.AEScryptoKey);
    }
}
