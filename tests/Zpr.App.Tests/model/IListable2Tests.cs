/*
 * Checks the code, text and kind that different records give through the shared IListable2
 * interface. Items supplies one record per row together with its expected answers, and the theory
 * compares the three at once. The remaining tests guard the uniqueness of the identifiers of
 * groups and group titles.
 */
using qev.norvela.zpr.model;

namespace Zpr.App.Tests.model;

public sealed class IListable2Tests
{
    /// <summary>
    /// The kind isn't uniformly the class name: a wind farm answers its TipoEnergia, null when
    /// unset, and DO_DT3 answers its own code. An empty group still has the separator U+001F as its
    /// identifier, because null parts count as empty text.
    /// </summary>
    public static TheoryData<IListable2, string?, string?, string?> Items => new()
    {
        { new DO_WindFarm { ParqueCod = "P1", ParqueNom = "Monte Alto", TipoEnergia = "EOLICA" }, "P1", "Monte Alto", "EOLICA" },
        { new DO_WindFarm { ParqueCod = "S1", ParqueNom = "Subestación" }, "S1", "Subestación", null },
        { new DO_Machine { MaquinaCod = "A01", MaquinaNom = "Aero 1", TipoMaquinaCod = "G52" }, "A01", "Aero 1", "DO_Machine" },
        { new DO_Machine_Type { Tipo_MaquinaCod = "G52", Tipo_MaquinaNom = "Gamesa G52" }, "G52", "Gamesa G52", "DO_Machine_Type" },
        { new DO_DT3 { Codigo = "D3", Nombre = "Correctivo" }, "D3", "Correctivo", "D3" },
        { new DO_Work_Order { Identificador = "ID-9", OT = "OT 42", ParqueCod = "P1" }, "ID-9", "OT 42", "DO_Work_Order" },
        { new DO_Work_Order(), null, null, "DO_Work_Order" },
        { new VDO_WO_Grouped { ParqueCod = "P1", MaquinaCod = "M1", ParqueNom = "Monte", MaquinaNom = "Aero" }, "P1\u001FM1", "MonteAero", "VDO_WO_Grouped" },
        { new VDO_WO_Grouped(), "\u001F", "", "VDO_WO_Grouped" },
    };

    [Theory]
    [MemberData(nameof(Items))]
    public void Items_answer_their_code_text_and_kind(IListable2 item, string? uid, string? text, string? type)
    {
        Assert.Equal((uid, text, type), (item.Get_UID(), item.Get_Text(), item.Get_Type()));
    }

    /// <summary>
    /// Joined without a separator, "P" with "1M1" and "P1" with "M1" would both give "P1M1", and
    /// two groups would share one identifier.
    /// </summary>
    [Fact]
    public void Grouped_uid_keeps_park_and_machine_apart_so_two_groups_never_share_it()
    {
        var first = new VDO_WO_Grouped { ParqueCod = "P", MaquinaCod = "1M1" };
        var second = new VDO_WO_Grouped { ParqueCod = "P1", MaquinaCod = "M1" };

        Assert.NotEqual(first.Get_UID(), second.Get_UID());
    }

    [Fact]
    public void Group_titles_never_share_a_uid()
    {
        var uids = Enumerable.Range(0, 50).Select(_ => new VDO_WO_Grouped_Title()).Select(t => t.Get_UID()).ToList();

        Assert.Equal(uids.Count, uids.Distinct().Count());
        Assert.All(uids, uid => Assert.True(Guid.TryParseExact(uid, "D", out _), uid));
        // The text equals the identifier across two calls, so a title creates its GUID once and
        // keeps it.
        var title = new VDO_WO_Grouped_Title();
        Assert.Equal(title.Get_UID(), title.Get_Text());
    }
}
