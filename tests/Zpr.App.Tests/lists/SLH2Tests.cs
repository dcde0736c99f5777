/*
 * Checks SLH2, the holder that feeds records to a recycling list and keeps their order in two
 * maps, Order_To_Id and Id_To_Order. The constructor builds one list with the listable template
 * and runs a frame, so a test can add records straight away. The ordering theory performs one
 * operation on a prepared list, then compares the maps, the row labels, the selection and the
 * stored records with each other. The remaining tests cover row creation and templates that cannot
 * be used, whose faults are read from the recorded log.
 */
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.lists.templates;
using qev.norvela.zpr.model;
using Zpr.App.Tests.core;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.lists;

public class SLH2Tests
{
    private const string Content = "Canvas/scr_List/Viewport/Content";
    private readonly ListsHost _lists = new();
    private readonly SLH2 _slh;

    public SLH2Tests()
    {
        _slh = List_Look.Recycling_List(_lists.Host.Stage.Canvas, "scr_List", Cell_Templates.Listable);
        _slh.Node.Anchor(0.5f, 0.5f).Size(300, 640);
        _lists.Host.Frame();
    }

    /// <summary>A DT3 whose code is the name without its trailing "*"; the "*" marks the records an operation hands over.</summary>
    private static DO_DT3 Dt3(string name) => new() { Codigo = name.TrimEnd('*'), Nombre = name };

    private static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Each case gives the codes held, one operation and the expected names in order. "sync a n d"
    /// on "a b c d" drops b and c, which the batch lacks, and puts n between a and d; "sync a a n"
    /// keeps the repeated a once.
    /// </summary>
    [Theory]
    [InlineData("a b c", "add b", "a b* c")]
    [InlineData("a b c", "add d", "a b c d*")]
    [InlineData("a b c d", "sync a b c n1 n2 d", "a* b* c* n1* n2* d*")]
    [InlineData("a b c d", "sync a n d", "a* n* d*")]
    [InlineData("a b", "sync n a b", "n* a* b*")]
    [InlineData("", "sync a a n", "a* n*")]
    [InlineData("a b c", "delete a", "b c")]
    [InlineData("a b c", "delete b", "a c")]
    [InlineData("a b c", "delete x", "a b c")]
    [InlineData("a b c", "clear", "")]
    public void Ordering_operations_keep_positions_without_gaps(string held, string operation, string expected)
    {
        // The true marks these records as selected, which is what the selection check at the end
        // relies on.
        _slh.Add(Words(held).Select(Dt3).ToList(), true);
        var op = Words(operation);
        // The "*" changes the name but not the code, so an incoming record replaces the held one
        // of the same code and can still be told apart from it.
        var records = op.Skip(1).Select(n => Dt3(n + "*")).ToList<IListable2>();
        switch (op[0])
        {
            case "add": _slh.Add(records[0], false, true); break;
            case "sync": _slh.Add_NoRepaint(records); break;
            case "delete": _slh.Delete(op[1], true); break;
            default: _slh.Clear(); break;
        }
        _lists.Host.Settle();

        var names = Words(expected);
        var uids = names.Select(n => n.TrimEnd('*')).ToArray();
        // Walks positions 0 to Last_Index - 1. A gap left by a delete would fail here as a missing
        // key.
        Assert.Equal(uids, Enumerable.Range(0, _slh.Last_Index).Select(p => _slh.Order_To_Id[p]));
        Assert.Equal(uids.Length, _slh.GetItemCount());
        Assert.Equal(uids.Length, _slh.Order_To_Id.Count);
        // The reverse map must agree with the order map, position by position.
        Assert.All(uids, (uid, p) => Assert.Equal(p, _slh.Id_To_Order[uid]));
        Assert.Equal(names.Select(n => n.ToUpperInvariant()), ListsHost.Texts(_lists.Host.Node(Content)));
        // Records held before keep their selection, even when replaced; records an operation brought start unselected.
        Assert.All(uids, uid => Assert.Equal(Words(held).Contains(uid), _slh.Get_Selected_by_UID(uid)));
        Assert.All(names, n => Assert.Equal(n, ((DO_DT3)_slh.Get_Data_By_ID(n.TrimEnd('*'))).Nombre));
    }

    [Fact]
    public void Adding_a_batch_rebuilds_once_and_logs_its_count()
    {
        _slh.Add([Dt3("a"), Dt3("b"), Dt3("c")], false);

        Assert.Contains(_lists.Log.Texts(LogLevel.Information), t => t.StartsWith("3 items added in ", StringComparison.Ordinal));
        Assert.Equal(["A", "B", "C"], ListsHost.Texts(_lists.Host.Node(Content)));
        // The two lookups differ only in the case of their last letter, but for an unknown code
        // this one returns null and the other throws.
        Assert.Null(_slh.Get_Data_By_Id("x"));
        Assert.Throws<KeyNotFoundException>(() => _slh.Get_Data_By_ID("x"));
    }

    [Fact]
    public void Every_row_is_made_fresh_from_the_template_of_its_record_type_and_the_idle_one_is_destroyed()
    {
        _slh.Add([Dt3("a"), Dt3("b")], false);
        var idle = _lists.Host.Node(Content + "/Celda_Listable(Clone) a");

        // Asks for row 1 while offering the row of "a" as the idle one. The result must be a new
        // node, and the offered row is gone after the next frame.
        var row = _slh.GetListItem(1, _slh.GetItemType(1), idle)!;
        _lists.Host.Frame();

        Assert.Equal(-1, _slh.GetItemType(0));
        Assert.True(idle.IsDestroyed);
        Assert.NotSame(idle, row);
        Assert.Equal("Celda_Listable(Clone) b", row.Name);
        Assert.Equal(nameof(DO_DT3), row.RequireComponent<SLCH2>().Get_Type());
        Assert.Equal("b", row.RequireComponent<SLCH2>().Get_UID());
    }

    [Fact]
    public void Faulty_templates_are_logged_and_left_out()
    {
        var templates = _lists.Host.Stage.Templates;
        templates.Add("Test/Sin_Celda", root => root.Size(0, 50));
        templates.Add("Test/Otra_DT3", root =>
        {
            // Gives the second DT3 template its own height, while the height checked below is that
            // of the template kept for the type.
            root.Size(0, 80);
            new Node("txt_Item", root);
            root.AddComponent<Zpr.Engine.Widgets.Button>();
            root.AddComponent<SLCH_Listable>();
        });
        var node = new Node("scr_Faulty", _lists.Host.Stage.Canvas);
        node.Add<ListScrollRect2>(l => l.initializeOnStart = false);
        // Order matters: the listable template comes first and keeps the type DO_DT3, so the later
        // one for the same type is logged and left out.
        var slh = node.Add<SLH2>(h => h.Prefabs = ["Test/Sin_Celda", Cell_Templates.Listable, "Test/Otra_DT3"]);
        // This node has no scroll component beside SLH2, which produces the third message.
        new Node("lonely", _lists.Host.Stage.Canvas).AddComponent<SLH2>();

        var errors = _lists.Log.Texts(LogLevel.Error).ToList();
        Assert.Contains("El prefab Test/Sin_Celda no tiene ningun componente que herede de SLCH", errors);
        Assert.Contains("Los prefabs Test/Otra_DT3 y " + Cell_Templates.Listable + " renderizan el mismo tipo de objeto: DO_DT3", errors);
        Assert.Contains("SLH2 debe ser añadido a un objeto con componenete ScrollRect", errors);
        Assert.Equal(Cell_Templates.Listable, Assert.Single(slh.Cell_Prefabs).Value);
        Assert.Equal(List_Look.Row_Height, slh.Cell_Heights[nameof(DO_DT3)]);
        // No node named "Probe" may remain under the list once the templates have been examined.
        Assert.DoesNotContain(node.Children, c => c.Name == "Probe");
    }

    [Fact]
    public void A_record_without_a_template_for_its_type_cannot_get_a_row()
    {
        // The exception comes out of Add itself, because adding builds the rows within the call.
        Assert.Throws<KeyNotFoundException>(() => _slh.Add([new DO_Machine { MaquinaCod = "m" }], false));
    }
}
