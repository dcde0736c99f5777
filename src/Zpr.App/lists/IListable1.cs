namespace qev.norvela.zpr.lists;

/// <summary>A list entry reduced to a number and a text.</summary>
public interface IListable1
{
    int Id { get; set; }
    string Text { get; set; }
}
