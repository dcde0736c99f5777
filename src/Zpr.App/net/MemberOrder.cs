using System.Text.Json;

namespace qev.norvela.zpr.net;

/// <summary>
/// Makes records from the objects of one answer. The objects of a list nearly always name their members
/// in the same order, so the setter found for each position is kept and reused while the name there
/// stays the same, without making the name's text again for every record. Short texts are shared: a record
/// gets the same string as an earlier one with the same text at that position, as the big lists repeat a few
/// names, groups and types over thousands of records, and every copy would stay in memory as long as the list.
/// </summary>
internal sealed class MemberOrder<T> where T : class, new()
{
    /// <summary>Longer texts are rarely repeated.</summary>
    private const int Max_Shared_Length = 64;

    /// <summary>
    /// A position is given up once it has seen this many different texts and fewer repeats than that: its texts are
    /// codes, all different, and looking them up would only cost time.
    /// </summary>
    private const int Max_Shared_Texts = 1024;

    private readonly Dictionary<string, RowSetters<T>.Setter> _setters = RowSetters<T>.Table;
    private readonly Dictionary<string, Action<T, string>> _texts = RowSetters<T>.Texts;
    private Slot[] _byPosition = new Slot[16];

    public T Row(JsonElement item, bool otherFormat)
    {
        var row = new T();
        var position = 0;
        foreach (var member in item.EnumerateObject())
        {
            if (position == _byPosition.Length) Array.Resize(ref _byPosition, position * 2);
            ref var known = ref _byPosition[position];
            if (known.Name is null || !member.NameEquals(known.Name))
            {
                var name = member.Name;
                _setters.TryGetValue(name, out var found);
                _texts.TryGetValue(name, out var text);
                known = new Slot { Name = name, Set = found, Text = text };
            }
            if (known.Text is { } setText)
            {
                var text = RowValues.Text(member.Value, known.Name);
                setText(row, known.Unshared ? text : Shared(ref known, text));
            }
            else known.Set?.Invoke(row, member.Value, otherFormat);
            position++;
        }
        return row;
    }

    private static string Shared(ref Slot slot, string text)
    {
        if (text.Length > Max_Shared_Length) return text;
        var seen = slot.Seen ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (seen.TryGetValue(text, out var shared))
        {
            slot.Repeats++;
            return shared;
        }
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
        public RowSetters<T>.Setter? Set;
        public Action<T, string>? Text;
        public Dictionary<string, string>? Seen;
        public int Repeats;
        public bool Unshared;
    }
}
