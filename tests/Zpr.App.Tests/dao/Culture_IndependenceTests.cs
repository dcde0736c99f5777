/*
 * Runs the same work under several thread cultures and compares the outcomes. In switches the
 * culture around a delegate; two tests gather one result per culture and expect Distinct to leave
 * a single one, while the header test checks the values of each culture by themselves. A fixed
 * work order and fixed dates keep culture the only thing that varies.
 */
using System.Globalization;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using Zpr.App.Tests.dao.workorders;

namespace Zpr.App.Tests.dao;

/// <summary>What goes on the wire and what is read from it does not depend on the thread's culture.</summary>
public sealed class Culture_IndependenceTests : Dao_State
{
    /// <summary>
    /// The list mixes decimal commas with decimal points and day-first with month-first dates, so
    /// formatting that follows the culture would show up as a difference.
    /// </summary>
    private static readonly string[] s_cultures = ["es-ES", "en-US", "de-DE", ""];

    /// <summary>
    /// The finally block restores the culture even when the work throws, so one run cannot affect
    /// the next. The work must finish before it returns: a lazy sequence would be enumerated under
    /// the restored culture.
    /// </summary>
    private static T In<T>(string culture, Func<T> work)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            return work();
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Builds a new order per call, so no builder sees changes made by another. The one-digit day,
    /// hour, minute and second of FInicio reveal missing zero padding.
    /// </summary>
    private static DO_Work_Order Work_Order() => new()
    {
        Identificador = "ID-1",
        OT = "4210001",
        ParqueCod = "P1",
        Telefono = "+34 600 111 001",
        Perdidas = "1.5",
        FInicio = new DateTime(2026, 12, 3, 7, 5, 9),
        FFin = new DateTime(2026, 12, 24, 18, 30, 0),
        Observaciones = "Revisión 1.234,5",
    };

    [Fact]
    public void Every_body_is_the_same_text_in_every_culture()
    {
        string Bodies() => string.Join("\n",
            DAO_Work_Order.create_Work_Order_Json_Send(Work_Order()),
            DAO_Work_Order.update_Work_Order_Json_Send(Work_Order()),
            DAO_Work_Order.delete_Work_Order_Json_Send(Work_Order()),
            DAO_Work_Order.load_Work_Order_Json_Send(Work_Order()),
            DAO_Version_Control.Body_For("qev.norvela.zpr"),
            Send_Login_MFA.Body_For("tecnico@demo.local"));

        var bodies = s_cultures.Select(c => In(c, Bodies)).Distinct().ToList();

        Assert.Single(bodies);
        // Agreement alone would also hold for a shared wrong format, so the date is pinned: 3
        // December, day first and zero-padded.
        Assert.Contains("03/12/2026 07:05:09", bodies[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Every_header_is_ascii_in_every_culture()
    {
        foreach (var culture in s_cultures)
        {
            // The culture goes in twice, as the thread's and as the Culture source, so a header
            // value may depend on either and is still checked.
            var headers = In(culture, () => API_Security.Get_Headers(Shared.modules.MAIN, true, HeaderSources.Application with
            {
                Culture = () => CultureInfo.GetCultureInfo(culture),
            }));
            Assert.All(headers, h => Assert.True(h.Value.All(char.IsAscii), $"{culture}: {h.Key} = {h.Value}"));
        }
    }

    [Fact]
    public void The_version_verdict_and_the_answer_dates_read_the_same_in_every_culture()
    {
        var record = new DO_Version_Control { version_code = "1.364", notification_date = "01/12/2026 00:00:00", blocking_date = "02/01/2027" };
        var now = new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
        // Read month first, 03/12/2026 would be 12 March, giving a second distinct result instead
        // of 3 December.
        const string answer = """[{"Identificador":"ID-1","FInicio":"03/12/2026 07:05:09","FFin":"","Perdidas":"1.5"}]""";

        var results = s_cultures.Select(c => In(c, () =>
        {
            var verdict = VersionJudge.Judge(record, App_Config.Version, now, out _);
            var wo = Assert.Single(DAO_Work_Order.Parse_JSON_Array(answer));
            // Value tuples compare member by member, so Distinct merges cultures with equal
            // results.
            return (verdict, wo.FInicio, wo.FFin, wo.Perdidas);
        })).Distinct().ToList();

        var only = Assert.Single(results);
        Assert.Equal(new DateTime(2026, 12, 3, 7, 5, 9), only.FInicio);
        Assert.Equal(DateTime.MinValue, only.FFin);
    }
}
