using System.Text;
using System.Text.Json;

namespace qev.norvela.zpr.net;

/// <summary>
/// Reads the records of a JSON list straight from its UTF-8 bytes, member by member, with the rules of
/// <see cref="Json_Parser"/> (<see cref="RowValues"/>): no document is built. As <see cref="MemberOrder{T}"/> does for
/// a document, the setter found for each position is kept while the name there stays the same, and short texts are
/// shared between records, looked up without making their string first.
/// </summary>
internal sealed class Record_Reader<T> where T : class, new()
{
    /// <summary>Longer texts are rarely repeated.</summary>
    private const int Max_Shared_Length = 64;

    /// <summary>A position that has seen this many different texts and fewer repeats than that holds codes: it stops sharing.</summary>
    private const int Max_Shared_Texts = 1024;

    private readonly Dictionary<string, RowSetters<T>.Reader> _setters = RowSetters<T>.Readers;
    private readonly Dictionary<string, Action<T, string>> _texts = RowSetters<T>.Texts;
    private Slot[] _byPosition = new Slot[16];

    /// <summary>The records of the list that <paramref name="reader"/> has just entered (its start token read), up to its end.</summary>
    public void Read_List(ref Utf8JsonReader reader, List<T> rows, bool otherFormat)
    {
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new JsonRowException($"Element {rows.Count} of the list of {typeof(T).Name} is a {RowValues.Kind(reader.TokenType)}, not an object.");
            rows.Add(Row(ref reader, otherFormat));
        }
    }

    private T Row(ref Utf8JsonReader reader, bool otherFormat)
    {
        var row = new T();
        var position = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (position == _byPosition.Length) Array.Resize(ref _byPosition, position * 2);
            ref var known = ref _byPosition[position];
            if (known.Name is null || !reader.ValueTextEquals(known.Name))
            {
                var name = reader.GetString()!;
                _setters.TryGetValue(name, out var found);
                _texts.TryGetValue(name, out var text);
                known = new Slot { Name = name, Set = found, Text = text };
            }
            reader.Read();
            if (known.Text is { } setText)
            {
                setText(row, known.Unshared || reader.TokenType != JsonTokenType.String ? RowValues.Text(ref reader, known.Name) : Shared(ref known, ref reader));
            }
            else if (known.Set is { } set) set(row, ref reader, otherFormat);
            else reader.Skip();
            position++;
        }
        return row;
    }

    private static string Shared(ref Slot slot, ref Utf8JsonReader reader)
    {
        if (reader.ValueIsEscaped || reader.ValueSpan.Length > Max_Shared_Length) return reader.GetString()!;
        var seen = slot.Seen ??= new Dictionary<string, string>(StringComparer.Ordinal);
        Span<char> chars = stackalloc char[Max_Shared_Length];
        chars = chars[..Encoding.UTF8.GetChars(reader.ValueSpan, chars)];
        if (seen.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(chars, out var shared))
        {
            slot.Repeats++;
            return shared;
        }
        var text = new string(chars);
        if (seen.Count < Max_Shared_Texts)
        {
            seen.Add(text, text);
        }
        else if (slot.Repeats < Max_Shared_Texts)
        {
            slot.Unshared = true;
            slot.Seen = null;
        }
        return text;
    }

    private struct Slot
    {
        public string? Name;
        public RowSetters<T>.Reader? Set;
        public Action<T, string>? Text;
        public Dictionary<string, string>? Seen;
        public int Repeats;
        public bool Unshared;
    }
}
