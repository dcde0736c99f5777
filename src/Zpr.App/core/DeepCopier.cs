using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.core;

/// <summary>
/// Deep copies of records (plain field bags), their lists, arrays and dictionaries. A record is copied
/// member-wise, then each field that may hold a mutable object is copied in turn; which fields those are
/// is worked out once per type. A record of texts, numbers and dates therefore costs one member-wise copy.
/// Every field is kept, private ones included, with the exact runtime type of what it holds, and objects
/// met twice are copied once. Other kinds of objects (framework classes, scene nodes) are refused.
/// </summary>
internal static class DeepCopier
{
    private static readonly Func<object, object> s_memberwiseClone = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_mutableFields = new();
    private static readonly ConcurrentDictionary<Type, bool> s_immutable = new();

    public static T Copy<T>(T item) =>
        item is null ? item : (T)CopyValue(item, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

    private static object CopyValue(object value, Dictionary<object, object> copies)
    {
        var type = value.GetType();
        if (IsImmutable(type)) return value;
        if (copies.TryGetValue(value, out var done)) return done;
        return value switch
        {
            Array array => CopyArray(array, copies),
            IList list when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) => CopyList(list, type, copies),
            IDictionary dictionary when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) => CopyDictionary(dictionary, type, copies),
            _ => CopyRecord(value, type, copies),
        };
    }

    private static Array CopyArray(Array array, Dictionary<object, object> copies)
    {
        if (array.Rank != 1) throw new NotSupportedException($"Deep copy of multi-dimensional arrays ({array.GetType()}) is not supported.");
        var copy = (Array)array.Clone();
        copies[array] = copy;
        if (IsImmutable(array.GetType().GetElementType()!)) return copy;
        for (var i = 0; i < array.Length; i++)
            if (array.GetValue(i) is { } element) copy.SetValue(CopyValue(element, copies), i);
        return copy;
    }

    private static IList CopyList(IList list, Type type, Dictionary<object, object> copies)
    {
        var copy = (IList)Activator.CreateInstance(type, list.Count)!;
        copies[list] = copy;
        var plainElements = IsImmutable(type.GetGenericArguments()[0]);
        foreach (var element in list)
            copy.Add(element is null || plainElements ? element : CopyValue(element, copies));
        return copy;
    }

    private static IDictionary CopyDictionary(IDictionary dictionary, Type type, Dictionary<object, object> copies)
    {
        var comparer = type.GetProperty(nameof(Dictionary<int, int>.Comparer))!.GetValue(dictionary);
        var copy = (IDictionary)Activator.CreateInstance(type, comparer)!;
        copies[dictionary] = copy;
        foreach (DictionaryEntry entry in dictionary)
            copy.Add(CopyValue(entry.Key, copies), entry.Value is null ? null : CopyValue(entry.Value, copies));
        return copy;
    }

    private static object CopyRecord(object value, Type type, Dictionary<object, object> copies)
    {
        var fields = s_mutableFields.GetOrAdd(type, MutableFieldsOf);
        var copy = s_memberwiseClone(value);
        copies[value] = copy;
        foreach (var field in fields)
            if (field.GetValue(value) is { } member) field.SetValue(copy, CopyValue(member, copies));
        return copy;
    }

    /// <summary>Instance fields of a record type, its base types' included, that may hold a mutable object.</summary>
    private static FieldInfo[] MutableFieldsOf(Type type)
    {
        if (!IsRecordType(type))
            throw new NotSupportedException($"Deep copy handles records, lists, arrays and dictionaries, not {type}.");
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!IsImmutable(field.FieldType)) fields.Add(field);
        return [.. fields];
    }

    private static bool IsRecordType(Type type) =>
        !(type.Namespace ?? "").StartsWith("System", StringComparison.Ordinal)
        && type.Assembly != typeof(Node).Assembly
        && !typeof(Delegate).IsAssignableFrom(type)
        && !type.IsPointer;

    /// <summary>Texts, primitives, enums and structs made only of such values: copying them shares nothing mutable.</summary>
    private static bool IsImmutable(Type type) => s_immutable.GetOrAdd(type, static t =>
        t == typeof(string) || t.IsPrimitive || t.IsEnum || t == typeof(decimal)
        || t == typeof(DateTime) || t == typeof(DateTimeOffset) || t == typeof(TimeSpan) || t == typeof(Guid)
        || t == typeof(DateOnly) || t == typeof(TimeOnly)
        || (t.IsValueType && !t.IsGenericTypeDefinition && IsRecordType(t)
            && t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => f.FieldType != t && IsImmutable(f.FieldType))));
}
