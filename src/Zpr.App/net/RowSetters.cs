using System.Reflection;
using System.Text.Json;

namespace qev.norvela.zpr.net;

/// <summary>
/// The setters of a record type's public read-write properties by exact name, built once per type. Each
/// converts one JSON member by the property's type with the rules of <see cref="Json_Parser"/>.
/// </summary>
internal static class RowSetters<T> where T : class, new()
{
    public delegate void Setter(T row, JsonElement value, bool otherFormat);

    public static readonly Dictionary<string, Setter> Table = Build();

    /// <summary>The text properties' own setters, for a reader that shares equal texts between records.</summary>
    public static readonly Dictionary<string, Action<T, string>> Texts = BuildTexts();

    private static Dictionary<string, Action<T, string>> BuildTexts()
    {
        var texts = new Dictionary<string, Action<T, string>>(StringComparer.Ordinal);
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
            if (property.GetIndexParameters().Length > 0 || property.SetMethod is not { IsPublic: true } || property.GetMethod is not { IsPublic: true })
                continue;
            table[property.Name] = SetterOf(property);
        }
        return table;
    }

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
        return (_, _, _) => throw new JsonRowException($"{typeof(T).Name}.{name} is of type {type.Name}, which an answer cannot fill.");
    }

    private static JsonRowException Unreadable(string name, JsonElement value, string what) =>
        new($"The member '{name}' of a {typeof(T).Name} holds a {value.ValueKind} that is not {what}.");
}
