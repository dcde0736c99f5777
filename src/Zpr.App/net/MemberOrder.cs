using System.Text.Json;

namespace qev.norvela.zpr.net;

/// <summary>
/// Makes records from the objects of one answer. The objects of a list nearly always name their members
/// in the same order, so the setter found for each position is kept and reused while the name there
/// stays the same, without making the name's text again for every record.
/// </summary>
internal sealed class MemberOrder<T> where T : class, new()
{
    private readonly Dictionary<string, RowSetters<T>.Setter> _setters = RowSetters<T>.Table;
    private (string Name, RowSetters<T>.Setter? Set)[] _byPosition = new (string, RowSetters<T>.Setter?)[16];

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
                known = (name, found);
            }
            known.Set?.Invoke(row, member.Value, otherFormat);
            position++;
        }
        return row;
    }
}
