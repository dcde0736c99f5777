using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// A large work-order download of the screen, written off the main loop into a scratch table and swapped in on it. One
/// at a time: a download answered while another one's rows are still on their way is stored on the main loop, as the
/// short answers are.
/// </summary>
internal sealed class Work_Order_Table_Swap
{
    /// <summary>The replacement of the table whose rows a worker thread is writing; null while none is.</summary>
    private Table_Replacement<DO_Work_Order>? _replacing;

    /// <summary>The step that writes the rows off the main loop; null when another download's rows are still being written.</summary>
    public Action<List<DO>>? Step()
    {
        if (_replacing is not null) return null;
        var table = DB_Access.Replacement<DO_Work_Order>(App_Config.DB_ZPR);
        _replacing = table;
        return rows =>
        {
            try
            {
                table.Write([.. rows.Cast<DO_Work_Order>()]);
            }
            catch
            {
                // The pipeline reports the failure; the next download may take the scratch file again.
                Interlocked.CompareExchange(ref _replacing, null, table);
                throw;
            }
        };
    }

    /// <summary>Swaps the written rows in, on the main loop.</summary>
    public void Apply()
    {
        var table = _replacing ?? throw new InvalidOperationException("A work-order download was written off the main loop but nothing waits to swap it in.");
        _replacing = null;
        table.Apply();
    }
}
