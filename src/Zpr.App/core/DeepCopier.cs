using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.core;

/// <summary>
/// Deep copies of records (plain field bags), their lists, arrays, dictionaries and tuples. A record is
/// copied member-wise, then each field that may hold a mutable object is copied in turn; which fields
/// those are is worked out once per type. A record of texts, numbers and dates therefore costs one
/// member-wise copy. Every field is kept, private ones included, with the exact runtime type of what it
/// holds, and an object met twice is copied once. Other kinds of objects (framework classes, scene nodes)
/// are refused.
/// </summary>
internal static class DeepCopier
{
    private enum Kind
    {
        Immutable,
        Array,
        List,
        Dictionary,
        Record,
    }

    private sealed record Plan(Kind Kind, bool PlainElements = false, FieldInfo[]? Fields = null);

    private static readonly Func<object, object> s_memberwiseClone = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    private static readonly ConcurrentDictionary<Type, Plan> s_plans = new();
    private static readonly ConcurrentDictionary<Type, bool> s_immutable = new();

    public static T Copy<T>(T item) =>
        item is null ? item : (T)CopyValue(item, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

    private static object CopyValue(object value, Dictionary<object, object> copies)
    {
        var plan = s_plans.GetOrAdd(value.GetType(), PlanFor);
        if (plan.Kind == Kind.Immutable) return value;
        if (copies.TryGetValue(value, out var done)) return done;
        return plan.Kind switch
        {
            Kind.Array => CopyArray((Array)value, plan, copies),
            Kind.List => CopyList((IList)value, plan, copies),
            Kind.Dictionary => CopyDictionary((IDictionary)value, copies),
            _ => CopyRecord(value, plan, copies),
        };
    }

    private static Array CopyArray(Array array, Plan plan, Dictionary<object, object> copies)
    {
        var copy = (Array)array.Clone();
        copies[array] = copy;
        if (plan.PlainElements) return copy;
        for (var i = 0; i < array.Length; i++)
            if (array.GetValue(i) is { } element) copy.SetValue(CopyValue(element, copies), i);
        return copy;
    }

    private static IList CopyList(IList list, Plan plan, Dictionary<object, object> copies)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        copies[list] = copy;
        foreach (var element in list)
            copy.Add(element is null || plan.PlainElements ? element : CopyValue(element, copies));
        return copy;
    }

    private static IDictionary CopyDictionary(IDictionary dictionary, Dictionary<object, object> copies)
    {
        var type = dictionary.GetType();
        var comparer = type.GetProperty(nameof(Dictionary<int, int>.Comparer))!.GetValue(dictionary);
        var copy = (IDictionary)Activator.CreateInstance(type, comparer)!;
        copies[dictionary] = copy;
        foreach (DictionaryEntry entry in dictionary)
            copy.Add(CopyValue(entry.Key, copies), entry.Value is null ? null : CopyValue(entry.Value, copies));
        return copy;
    }

    private static object CopyRecord(object value, Plan plan, Dictionary<object, object> copies)
    {
        var copy = s_memberwiseClone(value);
        copies[value] = copy;
        foreach (var field in plan.Fields!)
            if (field.GetValue(value) is { } member) field.SetValue(copy, CopyValue(member, copies));
        return copy;
    }

    private static Plan PlanFor(Type type)
    {
        if (IsImmutable(type)) return new Plan(Kind.Immutable);
        if (type.IsArray)
        {
            if (type.GetArrayRank() != 1) throw new NotSupportedException($"Deep copy of multi-dimensional arrays ({type}) is not supported.");
            return new Plan(Kind.Array, IsImmutable(type.GetElementType()!));
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return new Plan(Kind.List, IsImmutable(type.GetGenericArguments()[0]));
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            return new Plan(Kind.Dictionary);
        if (!IsRecordType(type))
            throw new NotSupportedException($"Deep copy handles records, lists, arrays, dictionaries and tuples, not {type}.");
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!IsImmutable(field.FieldType)) fields.Add(field);
        return new Plan(Kind.Record, Fields: [.. fields]);
    }

    private static bool IsRecordType(Type type) =>
        IsPair(type)
        || (!(type.Namespace ?? "").StartsWith("System", StringComparison.Ordinal)
            && type.Assembly != typeof(Node).Assembly
            && !typeof(Delegate).IsAssignableFrom(type)
            && !type.IsPointer);

    /// <summary>Value tuples and key-value pairs: plain structs of their members.</summary>
    private static bool IsPair(Type type) =>
        type.IsValueType && type.IsGenericType
        && (type.GetGenericTypeDefinition() == typeof(KeyValuePair<,>) || typeof(ITuple).IsAssignableFrom(type));

    /// <summary>Texts, primitives, enums and structs made only of such values: copying them shares nothing mutable.</summary>
    private static bool IsImmutable(Type type) => s_immutable.GetOrAdd(type, static t =>
        t == typeof(string) || t.IsPrimitive || t.IsEnum || t == typeof(decimal)
        || t == typeof(DateTime) || t == typeof(DateTimeOffset) || t == typeof(TimeSpan) || t == typeof(Guid)
        || t == typeof(DateOnly) || t == typeof(TimeOnly)
        || (t.IsValueType && !t.IsGenericTypeDefinition && IsRecordType(t)
            && t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => f.FieldType != t && IsImmutable(f.FieldType))));
}
