/*
 * Hand-written JSON goes straight to the static parsers of the data-access classes, and a wrong
 * shape has to end in a JsonRowException. One theory gives each table parser a lone object and a
 * string, another puts arrays and objects where a text member belongs, and a fact covers the
 * version check, which takes one object instead of a list.
 */
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.net;

/// <summary>An answer of the wrong JSON type fails its download instead of being stored as blank or as JSON text.</summary>
public sealed class Answer_ShapeTests
{
    /// <summary>
    /// Each parser is wrapped as a function from JSON to a row count, so that one theory can run
    /// parsers whose row types differ.
    /// </summary>
    public static TheoryData<string, Func<string, int>> Table_Downloads => new()
    {
        { "work orders", json => DAO_Work_Order.Parse_JSON_Array(json).Count },
        { "parks", json => DAO_WindFarm.Parse_JSON_Array(json).Count },
        { "machines", json => DAO_Machine.Parse_JSON_Array(json).Count },
        { "alarms", json => DAO_Alarm_ZPR.Parse_JSON_Array(json).Count },
        { "alarm groups", json => DAO_Alarm_Group.Parse_JSON_Array(json).Count },
        { "DT3 codes", json => DAO_DT3.Parse_JSON_Array(json).Count },
        { "DT2 codes", json => DAO_DT2.Parse_JSON_Array(json).Count },
        { "operators", json => DAO_Operator.Parse_JSON_Array(json).Count },
        { "notifications", json => DAO_Notification.Parse_JSON_Array(json).Count },
        { "stop warnings", json => DAO_Stop_Warnings.Parse_JSON_Array(json).Count },
        { "Indian parameters", json => DAO_Indian_Parameters.Parse_JSON_Array(json).Count },
        { "pending updates", json => DAO_Pendiente_Actualizar.Parse_JSON_Array(json).Count },
    };

    [Theory]
    [MemberData(nameof(Table_Downloads))]
    public void A_table_download_answered_with_one_object_is_refused(string what, Func<string, int> parse)
    {
        // An empty array is a good answer with no rows, even after white space, so the refusals
        // below come from the shape alone.
        Assert.Equal(0, parse(" \n[]"));
        var e = Assert.Throws<JsonRowException>(() => parse(" {\"Codigo\":\"A\",\"FechaActualizacion\":\"x\",\"MaestroCod\":\"y\",\"WebService\":\"z\"}"));
        // Assert.True is used so that a failure names the download through its text, which
        // Assert.Contains would not show.
        Assert.True(e.Message.Contains("not an array", StringComparison.Ordinal), what + ": " + e.Message);
        // A JSON string whose content looks like an array is still a string.
        Assert.Throws<JsonRowException>(() => parse("\"[]\""));
    }

    public static TheoryData<string> Not_Texts => ["[1, 2]", "[]", "{\"a\":1}", "{}"];

    [Theory]
    [MemberData(nameof(Not_Texts))]
    public void A_text_member_sent_as_an_array_or_an_object_fails_the_answer(string value)
    {
        // The value is spliced in unquoted: "[1, 2]" gives the member "MaquinaNom":[1, 2]. The
        // message must name the member at fault.
        var e = Assert.Throws<JsonRowException>(() => DAO_Work_Order.Parse_JSON_Array("[{\"Identificador\":\"1\",\"MaquinaNom\":" + value + "}]"));
        Assert.Contains("'MaquinaNom'", e.Message, StringComparison.Ordinal);
        Assert.Throws<JsonRowException>(() => DAO_User_Info.Parse_JSON_Array("{\"Rolcod\":" + value + "}"));
        Assert.Throws<JsonRowException>(() => DAO_DT2.Parse_JSON_Array("[{\"Codigo\":" + value + "}]"));
        Assert.Throws<JsonRowException>(() => Json_Parser.parse<DO_Version_Control>("[{\"version_code\":" + value + "}]", false));
    }

    [Fact]
    public void The_version_check_answered_with_a_list_is_refused() =>
        Assert.Throws<JsonRowException>(() => DAO_Version_Control.Parse_JSON_Array("[{\"version_code\":\"1.363\"}]"));
}
