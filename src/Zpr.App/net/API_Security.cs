using System.Globalization;
using System.Text;
using qev.norvela.zpr.core;

namespace qev.norvela.zpr.net;

/// <summary>The request headers, Base64 in its two alphabets, and the AES form of the settings files.</summary>
public static class API_Security
{
    public const string Header_Timestamp = "APP-TIMESTAMP";
    public const string Header_Bundle = "APP-BUNDLE";
    public const string Header_Language = "APP-LANGUAGE";
    public const string Header_Api_Token = "API-TOKEN";
    public const string Header_Api_Version = "API-VERSION";

    /// <summary>The general date-time forms of the two languages, in ASCII only so that they can go in a header.</summary>
    public const string Timestamp_Pattern_Spanish = "dd/MM/yyyy H:mm:ss";
    public const string Timestamp_Pattern_English = "M/d/yyyy h:mm:ss tt";

    /// <summary>Where the current application session's headers take their values.</summary>
    public static HeaderSources Sources => AppSession.Current.Headers;

    /// <summary>The headers of a request of <paramref name="module"/>, in the order they are sent.</summary>
    public static OrderedDictionary<string, string> Get_Headers(Shared.modules module, bool add_Api_Token) =>
        Get_Headers(module, add_Api_Token, Sources);

    public static OrderedDictionary<string, string> Get_Headers(Shared.modules module, bool add_Api_Token, HeaderSources sources)
    {
        var headers = new OrderedDictionary<string, string>
        {
            [Header_Timestamp] = Timestamp(sources.Time().GetLocalNow().DateTime, sources.Culture()),
            [Header_Bundle] = sources.Bundle(),
            [Header_Language] = sources.Language(),
        };
        if (add_Api_Token) headers[Header_Api_Token] = sources.Api_Token();
        headers[Header_Api_Version] = module switch
        {
            Shared.modules.COMMON => Server_Config.API_VERSION_COMMON,
            Shared.modules.MAIN => Server_Config.API_VERSION_MAIN,
            _ => throw new ArgumentOutOfRangeException(nameof(module), module, null),
        };
        return headers;
    }

    /// <summary>
    /// The local date and time in the general form of the culture's language: day first with a 24-hour clock
    /// for Spanish; month first with a 12-hour clock and AM/PM otherwise, as the language switch pairs every
    /// other language with English.
    /// </summary>
    public static string Timestamp(DateTime local, CultureInfo culture)
    {
        var pattern = culture.TwoLetterISOLanguageName == "es" ? Timestamp_Pattern_Spanish : Timestamp_Pattern_English;
        return local.ToString(pattern, CultureInfo.InvariantCulture);
    }

    /// <summary>Standard Base64 (alphabet with "+" and "/", "=" padding).</summary>
    public static string Encode_Base64b(byte[] bytes) => Convert.ToBase64String(bytes);

    public static byte[] Decode_Base64b(string text) => Convert.FromBase64String(text);

    /// <summary>Base64 of the UTF-8 bytes of <paramref name="text"/>, with "-" for "+" and "_" for "/"; the padding stays.</summary>
    public static string Encode_Base64(string text) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(text)).Replace('+', '-').Replace('/', '_');

    public static string Decode_Base64(string text) =>
        Encoding.UTF8.GetString(Convert.FromBase64String(text.Replace('-', '+').Replace('_', '/')));

    /// <summary>AES-CBC with PKCS#7 padding under the Base64 key; Base64 of a fresh IV and the cipher text.</summary>
    public static string Encrypt_AES(string text, string key) => SettingsCipher.Encrypt(text, key);

    /// <summary>Raises an error on text that is not Base64, shorter than an IV, or with wrong padding.</summary>
    public static string Decrypt_AES(string text, string key) => SettingsCipher.Decrypt(text, key);
}
