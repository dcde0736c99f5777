/*
 * Turns a record type's properties into lookup tables of delegates, so that reflection runs once
 * per closed generic type and filling a row costs a dictionary lookup and a delegate call. Build
 * picks the usable properties and SetterOf chooses a conversion by property type; BuildReaders and
 * ReaderOf do the same for values read from a Utf8JsonReader. The conversions themselves are in
 * RowValues, and the two chains must stay in step if both input forms are to give equal rows.
 * Record_Reader consults Texts before Readers and skips a member found in neither.
 */
using System.Reflection;
using System.Text.Json;

namespace qev.norvela.zpr.net;

/// <summary>
/// The setters of a record type's public read-write properties by exact name, built once per type. Each
/// converts one JSON member by the property's type with the rules of <see cref="Json_Parser"/>.
/// </summary>
internal static class RowSetters<T> where T : class, new()
{
    /// <summary>
    /// Only the DateTime setters look at otherFormat, which selects between the two date patterns
    /// of RowValues.
    /// </summary>
    public delegate void Setter(T row, JsonElement value, bool otherFormat);

    /// <summary>Sets the property from the value the reader stands on, and leaves the reader on that value's last token.</summary>
    public delegate void Reader(T row, ref Utf8JsonReader reader, bool otherFormat);

    /// <summary>
    /// Must stay above Readers and Texts: static initializers run in textual order, and both of
    /// their builders read Table, which would still be null if it came later.
    /// </summary>
    public static readonly Dictionary<string, Setter> Table = Build();

    /// <summary>The same setters, reading their value from a <see cref="Utf8JsonReader"/>.</summary>
    public static readonly Dictionary<string, Reader> Readers = BuildReaders();

    /// <summary>The text properties' own setters, for a reader that shares equal texts between records.</summary>
    public static readonly Dictionary<string, Action<T, string>> Texts = BuildTexts();

    private static Dictionary<string, Action<T, string>> BuildTexts()
    {
        // Ordinal comparison makes names case-sensitive: a member "id" does not fill a property
        // Id.
        var texts = new Dictionary<string, Action<T, string>>(StringComparer.Ordinal);
        // Membership in Table carries over the filter of Build, which is why SetMethod cannot be
        // null here.
        foreach (var property in typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (Table.ContainsKey(property.Name) && property.PropertyType == typeof(string))
                texts[property.Name] = property.SetMethod!.CreateDelegate<Action<T, string>>();
        return texts;
    }

    private static Dictionary<string, Setter> Build()
    {
        var table = new Dictionary<string, Setter>(StringComparer.Ordinal);
        foreach (var property in typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Indexers need an argument that a JSON member cannot supply, and a property lacking a
            // public getter or setter is left out, so its member counts as unknown.
            if (property.GetIndexParameters().Length > 0 || property.SetMethod is not { IsPublic: true } || property.GetMethod is not { IsPublic: true })
                continue;
            table[property.Name] = SetterOf(property);
        }
        return table;
    }

    /// <summary>
    /// The type is tested once, here, and the returned lambda keeps a typed delegate, which avoids
    /// boxing and PropertyInfo.SetValue for each row. Types are compared exactly, so int? does not
    /// match int and reaches the final throw.
    /// </summary>
    private static Setter SetterOf(PropertyInfo property)
    {
        var set = property.SetMethod!;
        var name = property.Name;
        var type = property.PropertyType;
        if (type == typeof(string))
        {
            var s = set.CreateDelegate<Action<T, string>>();
            return (row, value, _) => s(row, RowValues.Text(value, name));
        }
        // An unreadable integer does not fail the row: "abc" or null is stored as -1.
        if (type == typeof(int))
        {
            var s = set.CreateDelegate<Action<T, int>>();
            return (row, value, _) => s(row, RowValues.Integer(value));
        }
        if (type == typeof(DateTime))
        {
            var s = set.CreateDelegate<Action<T, DateTime>>();
            return (row, value, otherFormat) => s(row, RowValues.DateTime(value, otherFormat));
        }
        // Here null means unreadable, and the throw comes before the property is set. A JSON null
        // or the text "yes" therefore fails the answer.
        if (type == typeof(bool))
        {
            var s = set.CreateDelegate<Action<T, bool>>();
            return (row, value, _) => s(row, RowValues.Boolean(value) ?? throw Unreadable(name, value, "a boolean"));
        }
        if (type == typeof(double))
        {
            var s = set.CreateDelegate<Action<T, double>>();
            return (row, value, _) => s(row, RowValues.Double(value) ?? throw Unreadable(name, value, "a number"));
        }
        if (type == typeof(float))
        {
            var s = set.CreateDelegate<Action<T, float>>();
            return (row, value, _) => s(row, RowValues.Single(value) ?? throw Unreadable(name, value, "a number"));
        }
        // Thrown when a member of that name arrives, not while the table is built, so a record may
        // have such a property as long as answers leave it out.
        return (_, _, _) => throw new JsonRowException($"{typeof(T).Name}.{name} is of type {type.Name}, which an answer cannot fill.");
    }

    private static Dictionary<string, Reader> BuildReaders()
    {
        var table = new Dictionary<string, Reader>(StringComparer.Ordinal);
        foreach (var property in typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (Table.ContainsKey(property.Name)) table[property.Name] = ReaderOf(property);
        return table;
    }

    /// <summary>
    /// A new property type needs a branch here as well as in SetterOf. Each conversion must end on
    /// the value's last token, because Record_Reader next reads on to the following member name.
    /// </summary>
    private static Reader ReaderOf(PropertyInfo property)
    {
        var set = property.SetMethod!;
        var name = property.Name;
        var type = property.PropertyType;
        if (type == typeof(string))
        {
            var s = set.CreateDelegate<Action<T, string>>();
            return (T row, ref Utf8JsonReader value, bool _) => s(row, RowValues.Text(ref value, name));
        }
        // For a value such as [1,2], RowValues.Integer skips to the closing bracket and gives -1,
        // so reading continues at the next member.
        if (type == typeof(int))
        {
            var s = set.CreateDelegate<Action<T, int>>();
            return (T row, ref Utf8JsonReader value, bool _) => s(row, RowValues.Integer(ref value));
        }
        if (type == typeof(DateTime))
        {
            var s = set.CreateDelegate<Action<T, DateTime>>();
            return (T row, ref Utf8JsonReader value, bool otherFormat) => s(row, RowValues.DateTime(ref value, otherFormat));
        }
        // Boolean does not advance the reader, so after a failed conversion TokenType still names
        // the offending value for the message.
        if (type == typeof(bool))
        {
            var s = set.CreateDelegate<Action<T, bool>>();
            return (T row, ref Utf8JsonReader value, bool _) => s(row, RowValues.Boolean(ref value) ?? throw Unreadable(name, RowValues.Kind(value.TokenType), "a boolean"));
        }
        if (type == typeof(double))
        {
            var s = set.CreateDelegate<Action<T, double>>();
            return (T row, ref Utf8JsonReader value, bool _) => s(row, RowValues.Double(ref value) ?? throw Unreadable(name, RowValues.Kind(value.TokenType), "a number"));
        }
        if (type == typeof(float))
        {
            var s = set.CreateDelegate<Action<T, float>>();
            return (T row, ref Utf8JsonReader value, bool _) => s(row, RowValues.Single(ref value) ?? throw Unreadable(name, RowValues.Kind(value.TokenType), "a number"));
        }
        return (T _, ref Utf8JsonReader _, bool _) => throw new JsonRowException($"{typeof(T).Name}.{name} is of type {type.Name}, which an answer cannot fill.");
    }

    private static JsonRowException Unreadable(string name, JsonElement value, string what) => Unreadable(name, value.ValueKind, what);

    /// <summary>
    /// Both input forms end here and so share one wording: the text "abc" for a double gives "holds
    /// a String that is not a number".
    /// </summary>
    private static JsonRowException Unreadable(string name, JsonValueKind kind, string what) =>
        new($"The member '{name}' of a {typeof(T).Name} holds a {kind} that is not {what}.");
}
