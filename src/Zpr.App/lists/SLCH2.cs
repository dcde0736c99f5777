using qev.norvela.zpr.model;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.lists;

/// <summary>A row cell of an <see cref="SLH2"/> list: each kind shows the records of one type.</summary>
public abstract class SLCH2 : Component
{
    /// <summary>The UID of the record shown.</summary>
    public abstract string? Get_UID();

    /// <summary>The type name of the records this cell kind shows: the key under which its template is registered.</summary>
    public abstract string Get_Type();

    /// <summary>Shows a record.</summary>
    public abstract void Set_Data(IListable2 data);
}
