namespace Zpr.App.Tests.dao;

/// <summary>
/// Texts that JSON string escaping gets wrong easily, by name: the text, its JSON string content as every
/// request body writes it, and the text a JSON reader gets back from that content. Theories take the names,
/// since texts with lone surrogates do not survive the test runner's serialisation of theory data.
/// </summary>
public static class Tricky_Texts
{
    public static readonly IReadOnlyDictionary<string, (string? Value, string Content, string Read)> Cases =
        new Dictionary<string, (string?, string, string)>
        {
            ["plain"] = ("plain", "plain", "plain"),
            ["empty"] = ("", "", ""),
            ["null"] = (null, "", ""),
            ["double quote"] = ("a\"b", "a\\\"b", "a\"b"),
            ["backslash"] = ("back\\slash", "back\\\\slash", "back\\slash"),
            ["backspace"] = ("a\bb", "a\\bb", "a\bb"),
            ["form feed"] = ("a\fb", "a\\fb", "a\fb"),
            ["line feed"] = ("a\nb", "a\\nb", "a\nb"),
            ["carriage return and line feed"] = ("line\r\nbreak", "line\\r\\nbreak", "line\r\nbreak"),
            ["tab"] = ("a\tb", "a\\tb", "a\tb"),
            ["NUL and unit separator"] = ("\u0000\u001f", "\\u0000\\u001F", "\u0000\u001f"),
            ["every control character"] = (Controls, """\u0000\u0001\u0002\u0003\u0004\u0005\u0006\u0007\b\t\n\u000B\f\r\u000E\u000F\u0010\u0011\u0012\u0013\u0014\u0015\u0016\u0017\u0018\u0019\u001A\u001B\u001C\u001D\u001E\u001F""", Controls),
            ["DEL"] = ("a\u007fb", "a\u007fb", "a\u007fb"),
            ["line separator"] = ("a\u2028b", "a\\u2028b", "a\u2028b"),
            ["paragraph separator"] = ("a\u2029b", "a\\u2029b", "a\u2029b"),
            ["accents"] = ("Ñandú é ñ", "Ñandú é ñ", "Ñandú é ñ"),
            ["markup, apostrophe, slash, euro and emoji"] = ("ñ € 😀 </Error> 'x' & <b>", "ñ € 😀 </Error> 'x' & <b>", "ñ € 😀 </Error> 'x' & <b>"),
            ["emoji surrogate pair"] = ("\uD83D\uDE00", "\uD83D\uDE00", "\uD83D\uDE00"),
            ["lone high surrogate"] = ("a\uD83Db", "a\uFFFDb", "a\uFFFDb"),
            ["lone low surrogate"] = ("a\uDE00b", "a\uFFFDb", "a\uFFFDb"),
            ["high surrogate at the end"] = ("a\uD83D", "a\uFFFD", "a\uFFFD"),
            ["reversed pair"] = ("\uDE00\uD83D", "\uFFFD\uFFFD", "\uFFFD\uFFFD"),
            ["lone high surrogate before a pair"] = ("\uD83D\uD83D\uDE00", "\uFFFD\uD83D\uDE00", "\uFFFD\uD83D\uDE00"),
        };

    public static TheoryData<string> Names => [.. Cases.Keys];

    private static string Controls => string.Concat(Enumerable.Range(0, 0x20).Select(c => (char)c));
}
