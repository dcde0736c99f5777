namespace qev.norvela.zpr.model;

/// <summary>What selection lists, filters and searches need of an item.</summary>
public interface IListable2
{
    /// <summary>The item's code: its identity, and what is stored into the chosen field.</summary>
    string? Get_UID();

    /// <summary>The text shown and searched.</summary>
    string? Get_Text();

    /// <summary>A kind marker by which lists sort items into tabs.</summary>
    string? Get_Type();
}
