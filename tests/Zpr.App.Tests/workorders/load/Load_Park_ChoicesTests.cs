/*
 * Decides which parks the load pop-up offers. Of filters the stored parks by asset kind and sorts
 * them by name; Offered then narrows that list to the park already chosen, or leaves it whole when
 * none is.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.workorders.load;

namespace Zpr.App.Tests.workorders.load;

public sealed class Load_Park_ChoicesTests
{
    /// <summary>
    /// The serial and the park code get the same value, so the tests can identify a park by either.
    /// </summary>
    private static DO_WindFarm Park(string code, string name, string energy) =>
        new() { serial = code, ParqueCod = code, ParqueNom = name, TipoEnergia = energy };

    /// <summary>
    /// Deliberately out of order, with the pseudo park "*" among the wind farms. "Ábalos" tests the
    /// sorting: by plain character value it would come after "Zarzuela", but it is expected first.
    /// </summary>
    private static readonly DO_WindFarm[] s_stored =
    [
        Park("P3", "Zarzuela", "EOLICA"),
        Park("*", "*", "EOLICA"),
        Park("P1", "Ábalos", "EOLICA"),
        Park("S1", "Subestación Norte", ""),
        Park("H2", "Solar Sur", "SOLAR"),
        Park("P2", "Monte Alto", "EOLICA"),
        Park("H1", "Huerta Solar", "SOLAR"),
    ];

    // The stored substations are the substations already: all of them are offered.
    [Theory]
    [InlineData(Shared.Active.WindFarm, "P1,P2,P3")]
    [InlineData(Shared.Active.Substation, "*,P1,H1,P2,H2,S1,P3")]
    [InlineData(Shared.Active.PhotovoltaicPlant, "H1,H2")]
    public void Each_asset_kind_offers_its_parks_by_name(Shared.Active kind, string codes)
    {
        // For wind farms the energy type decides, and "*" drops out, leaving P1, P2 and P3. For
        // substations nothing is filtered, so all seven come back, sorted by name.
        var choices = Load_Park_Choices.Of(kind, s_stored);

        Assert.Equal(codes.Split(','), choices.Select(p => p.ParqueCod));
    }

    [Fact]
    public void The_wind_farm_choices_never_hold_the_pseudo_park()
    {
        Assert.DoesNotContain(Load_Park_Choices.Of(Shared.Active.WindFarm, s_stored), p => p.serial == DO_WindFarm.Pseudo_Park);
    }

    /// <summary>
    /// The choice is matched by name. A name that is not among the choices gives an empty offer,
    /// not the full list.
    /// </summary>
    [Theory]
    [InlineData("", "P1,P2,P3")]
    [InlineData("Monte Alto", "P2")]
    [InlineData("Unknown", "")]
    public void A_chosen_park_narrows_the_offer_to_itself(string chosen, string codes)
    {
        var choices = Load_Park_Choices.Of(Shared.Active.WindFarm, s_stored);

        var offered = Load_Park_Choices.Offered(choices, chosen);

        // Dropping empty entries turns the expected "" into an empty array, to match an empty
        // offer.
        Assert.Equal(codes.Split(',', StringSplitOptions.RemoveEmptyEntries), offered.Select(p => p.Get_UID()));
    }
}
