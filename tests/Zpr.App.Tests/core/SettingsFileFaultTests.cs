using System.Formats.Nrbf;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Xunit.Abstractions;
using qev.norvela.zpr.core;
using qev.norvela.zpr.signin;
using Zpr.App.Tests.ui;

namespace Zpr.App.Tests.core;

/// <summary>
/// Damaged copies of real settings files, byte by byte: whatever the damage, reading gives the record or
/// no record, never an exception, and a file that gives no record is moved aside with a logged reason.
/// </summary>
public sealed class SettingsFileFaultTests : IDisposable
{
    private const string Key = "00112233445566778899aabbccddeeff";
    private static readonly JsonSerializerOptions s_compare = new() { IncludeFields = true };
    private readonly TempDirectory _dir = new();
    private readonly RecordingLogger _log = new();
    private readonly SettingsFileStore _store;
    private readonly ITestOutputHelper _output;

    public SettingsFileFaultTests(ITestOutputHelper output)
    {
        _output = output;
        _store = new SettingsFileStore(_dir.Path, Key, _log);
    }

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Every_damaged_copy_of_the_security_file_reads_as_the_record_or_as_no_record_moved_aside()
    {
        var failures = Damage(Security_Config.archivo_Configuracion, new Security_Config.Sec_Conf("7f3c9a1e-api-token-5b2d", true));

        Assert.Empty(failures);
    }

    [Fact]
    public void Every_damaged_copy_of_the_user_file_reads_as_the_record_or_as_no_record_moved_aside()
    {
        var user = new DO_User_Auth
        {
            AliasUsuario = "imartinez",
            CodEmpresaMax = "NRV",
            CodOperarioMaximo = "OP-0042",
            Email = "inigo.martinez@example.com",
            Empresa_Nom = "Norvela Servicios Eólicos",
            FechaExpiracionPass = "31/12/2026 8:00:00",
            Lng = "es_ES",
            Modulos = [new Modulo { CodigoModulo = "1", CodigoRol = "TEC", NombreModulo = "Órdenes", NombreRol = "Técnico" }],
            NombreUsuario = "Íñigo Martínez",
            Password = "",
            CodDirectorioActivo = "D12345",
            Upn = "imartinez@example.com",
            Last_Login = new DateTime(2026, 12, 24, 7, 30, 0, DateTimeKind.Utc),
            Expiration_Token = "",
        };

        var failures = Damage(App_Config.User_File, user);

        Assert.Empty(failures);
    }

    /// <summary>
    /// Writes <paramref name="record"/> through the store, then reads back every single-byte flip (all bits
    /// and the lowest bit at each offset), every shorter length, and a file of zeros; the failures found.
    /// A record read back must be the one written, or differ only where an unchecked IV reaches.
    /// </summary>
    private List<string> Damage<T>(string ruta, T record) where T : class
    {
        Assert.True(_store.Object_To_File(record, ruta));
        var path = _store.PathOf(ruta);
        var original = File.ReadAllBytes(path);
        var expected = JsonSerializer.Serialize(record, s_compare);

        var originalJson = StoredJson(original);
        // The Base64 text of the IV: its first 22 characters, just before the message end and the cipher text.
        var ivText = original.Length - 1 - StoredPayload(original).Length;
        var ivEnd = ivText + 22;

        var cases = new List<(string What, byte[] Content, int? At)>();
        for (var at = 0; at < original.Length; at++)
            foreach (byte mask in (byte[])[0xFF, 0x01])
            {
                var flipped = (byte[])original.Clone();
                flipped[at] ^= mask;
                cases.Add(($"byte {at} ^ 0x{mask:X2}", flipped, at));
            }
        for (var length = 0; length < original.Length; length++)
            cases.Add(($"cut to {length} bytes", original[..length], null));
        cases.Add(("all zeros", new byte[original.Length], null));

        var failures = new List<string>();
        var (unchanged, changedFirstBlock, setAside) = (0, 0, 0);
        foreach (var (what, content, at) in cases)
        {
            File.Delete(path + ".corrupt");
            File.WriteAllBytes(path, content);
            var logged = _log.Lines.Count;
            T? read;
            try
            {
                read = _store.File_To_Object<T>(ruta);
            }
            catch (Exception e)
            {
                failures.Add($"{what}: {e.GetType().Name}: {e.Message}");
                continue;
            }
            if (read is null)
            {
                setAside++;
                if (File.Exists(path)) failures.Add($"{what}: no record, but the file was left in place");
                else if (!File.Exists(path + ".corrupt") || !File.ReadAllBytes(path + ".corrupt").AsSpan().SequenceEqual(content))
                    failures.Add($"{what}: no record, but the file is not kept as {Path.GetFileName(path)}.corrupt");
                if (!_log.Lines.Skip(logged).Any(l => l.Level >= LogLevel.Warning && l.Text.Contains(path)))
                    failures.Add($"{what}: no record, and nothing logged");
            }
            else
            {
                if (!File.Exists(path)) failures.Add($"{what}: the record was read, but the file was moved");
                var got = JsonSerializer.Serialize(read, s_compare);
                if (got == expected) unchanged++;
                else if (at >= ivText && at < ivEnd && OnlyFirstBlockDiffers(originalJson, StoredJson(content))) changedFirstBlock++;
                else failures.Add($"{what}: read a different record {got}");
            }
        }
        foreach (var failure in failures) _output.WriteLine(failure);
        _output.WriteLine($"{ruta}: {cases.Count} damaged copies of {original.Length} bytes: {setAside} set aside, " +
            $"{unchanged} read unchanged, {changedFirstBlock} read with the first block changed through the IV, {failures.Count} failures");
        return failures;
    }

    /// <summary>
    /// AES-CBC does not check its IV: a changed IV changes the same bits of the first 16 plain bytes and
    /// nothing else, so a flip there may still read as a record, differing at most in those bytes.
    /// </summary>
    private static bool OnlyFirstBlockDiffers(string original, string damaged) =>
        original.Length == damaged.Length && Encoding.UTF8.GetBytes(original).AsSpan(16).SequenceEqual(Encoding.UTF8.GetBytes(damaged).AsSpan(16));

    private static string StoredJson(byte[] file) => SettingsCipher.Decrypt(StoredPayload(file), Key);

    private static string StoredPayload(byte[] file)
    {
        using var stream = new MemoryStream(file);
        return Assert.IsAssignableFrom<PrimitiveTypeRecord<string>>(NrbfDecoder.Decode(stream)).Value;
    }
}
