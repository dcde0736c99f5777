/*
 * Checks Tools.DeepCopy on a graph that combines nested records, lists, arrays, a dictionary, a
 * tuple, a private field, shared references and a cycle. Sample builds that graph, and the tests
 * that use it ask in turn that the copy's values match, that its mutable parts are its own, that
 * edits to it stay local, and that runtime types and aliases survive. The other tests copy a bare
 * list and null, and confirm that unsupported types raise NotSupportedException.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using Zpr.Engine.Headless;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.core;

public class DeepCopyTests
{
    public class Park : DO
    {
        public string? ParqueCod;
        public int ParqueSelect;
        public DateTime Fecha;

        public Park()
        {
        }

        public Park(string serial) : base(serial)
        {
        }
    }

    public sealed class Order : DO
    {
        public string? Numero;
        public Park? Parque;
        /// <summary>
        /// Declared as DO but filled with a Park, so the copy has to follow the runtime type rather
        /// than the declared one.
        /// </summary>
        public DO? Extra;
        public List<Park> Parques = [];
        public string[] Codigos = [];
        public Park[] Historial = [];
        public Dictionary<string, Park> PorCodigo = [];
        public List<Order> Hijas = [];
        public (int Count, Park Last) Resumen;
        /// <summary>
        /// Private and exposed only through a getter, so its contents reach the copy only if
        /// non-public fields are copied.
        /// </summary>
        private List<string> _notas = [];

        public List<string> Notas => _notas;
    }

    private static Order Sample()
    {
        // This one object is used as Parque, as the first element of Parques and as a dictionary
        // value, so that aliasing can be checked.
        var shared = new Park("p1") { ParqueCod = "P1", ParqueSelect = 2, Fecha = new DateTime(2022, 7, 12, 8, 7, 9, 123) };
        var order = new Order
        {
            serial = "o1",
            Numero = "OT-1",
            Parque = shared,
            Extra = new Park("extra") { ParqueCod = "X" },
            Parques = [shared, new Park("p2") { ParqueCod = "P2" }],
            Codigos = ["A", "B"],
            Historial = [new Park("h") { ParqueCod = "H" }],
            PorCodigo = new Dictionary<string, Park>(StringComparer.OrdinalIgnoreCase) { ["p1"] = shared },
            Resumen = (1, new Park("last")),
        };
        order.Notas.Add("nota");
        // The order contains itself; a copier that did not remember the objects already visited
        // would recurse without end.
        order.Hijas.Add(order);
        return order;
    }

    [Fact]
    public void The_copy_has_equal_values()
    {
        var copy = Tools.DeepCopy(Sample());

        Assert.Equal(("o1", "OT-1"), (copy.serial, copy.Numero));
        Assert.Equal(("P1", 2, new DateTime(2022, 7, 12, 8, 7, 9, 123)), (copy.Parque!.ParqueCod, copy.Parque.ParqueSelect, copy.Parque.Fecha));
        Assert.Equal(["P1", "P2"], copy.Parques.Select(p => p.ParqueCod));
        Assert.Equal(["A", "B"], copy.Codigos);
        Assert.Equal("H", copy.Historial[0].ParqueCod);
        // The key was stored as "p1", so looking up "P1" succeeds only if the copied dictionary
        // keeps its case-insensitive comparer.
        Assert.Equal("P1", copy.PorCodigo["P1"].ParqueCod);
        Assert.Equal(["nota"], copy.Notas);
        Assert.Equal((1, "last"), (copy.Resumen.Count, copy.Resumen.Last.serial));
    }

    [Fact]
    public void The_copy_shares_no_record_list_array_or_dictionary()
    {
        var original = Sample();

        var copy = Tools.DeepCopy(original);

        Assert.NotSame(original, copy);
        Assert.NotSame(original.Parque, copy.Parque);
        Assert.NotSame(original.Extra, copy.Extra);
        Assert.NotSame(original.Parques, copy.Parques);
        Assert.DoesNotContain(copy.Parques, p => original.Parques.Contains(p));
        Assert.NotSame(original.Codigos, copy.Codigos);
        Assert.NotSame(original.Historial[0], copy.Historial[0]);
        Assert.NotSame(original.PorCodigo["p1"], copy.PorCodigo["p1"]);
        Assert.NotSame(original.Notas, copy.Notas);
        // Copying a tuple by value would still share the Park inside it, so that reference has to
        // be cloned as well.
        Assert.NotSame(original.Resumen.Last, copy.Resumen.Last);
    }

    [Fact]
    public void Changing_the_copy_leaves_the_original_untouched()
    {
        var original = Sample();
        var copy = Tools.DeepCopy(original);

        copy.Parque!.ParqueCod = "changed";
        copy.Parques.RemoveAt(1);
        copy.Codigos[0] = "Z";
        copy.Notas.Clear();
        copy.PorCodigo.Clear();

        Assert.Equal("P1", original.Parque!.ParqueCod);
        Assert.Equal(2, original.Parques.Count);
        Assert.Equal("A", original.Codigos[0]);
        Assert.Equal(["nota"], original.Notas);
        Assert.Single(original.PorCodigo);
    }

    [Fact]
    public void Runtime_types_aliases_and_cycles_are_kept_within_the_copy()
    {
        var copy = Tools.DeepCopy(Sample());

        Assert.IsType<Park>(copy.Extra);
        // One source object must become one copy: a change made through copy.Parque is then also
        // seen through the list and the dictionary.
        Assert.Same(copy.Parque, copy.Parques[0]);
        Assert.Same(copy.Parque, copy.PorCodigo["p1"]);
        Assert.Same(copy, copy.Hijas[0]);
    }

    [Fact]
    public void A_list_of_records_is_copied_element_by_element()
    {
        var list = new List<Park> { new("a"), new("b") };

        var copy = Tools.DeepCopy(list);

        Assert.Equal(["a", "b"], copy.Select(p => p.serial));
        Assert.NotSame(list[0], copy[0]);
        // Null is copied as null, not refused.
        Assert.Null(Tools.DeepCopy<List<Park>?>(null));
    }

    private sealed class HoldsANode
    {
        public Node? Panel;
    }

    [Fact]
    public void Objects_that_are_not_records_are_refused()
    {
        var host = new HeadlessHost();

        Assert.Throws<NotSupportedException>(() => Tools.DeepCopy(new HoldsANode { Panel = new Node("pnl", host.Stage) }));
        // Being a collection is not enough: a HashSet is refused although lists, arrays and
        // dictionaries are copied.
        Assert.Throws<NotSupportedException>(() => Tools.DeepCopy(new HashSet<string>()));
    }
}
