/*
 * Pins the exact JSON text that DAO_Work_Order builds for its create, update, delete, load and
 * confirm-control requests, so the order of members and the spaces count as much as the values.
 * Each test passes a sample or a new work order to a builder and compares the string; nothing is
 * sent. The builders that take a work order must also leave that same instance in
 * Shared.Work_Order_Sended. User and language come from the session that Dao_State sets up, which
 * is why lmartin and es_ES appear in the expected texts. The last test parses the bodies instead
 * of comparing them.
 */
using System.Text.Json;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;

namespace Zpr.App.Tests.dao.workorders;

public sealed class DAO_Work_Order_BodiesTests : Dao_State
{
    [Fact]
    public void A_create_body_without_a_number_starts_with_the_operator_and_escapes_the_observations()
    {
        var wo = Samples.New_Work_Order();

        var body = DAO_Work_Order.create_Work_Order_Json_Send(wo);

        Assert.Equal("""
            {"Entrada": {"Operario": "OP1001","Parque": "P01","FInicio": "05/03/2021 08:07:09","Telefono": "+34 600 111 001","Usuario": "lmartin","Alarma": "A1","DT3": "D3","Perdidas": "N","DT2": "D2","TipoMaquina": "AE","Maquina": "P01-T01","Observaciones": "Say \"hi\" to C:\\temp","ObservacionesMtto": "line1\nline2","Solicitud": "SP","PersonalMto": "S","Idioma": "es_ES"}}
            """, body);
        Assert.Same(wo, Shared.Work_Order_Sended);
    }

    /// <summary>
    /// The number is written as "OT":"2001", with no space after the colon, unlike the other
    /// members. Comparing the raw text catches a change that parsing would hide. Idioma follows
    /// Words.Lang at the moment the body is built.
    /// </summary>
    [Fact]
    public void A_create_body_of_a_loaded_work_order_sends_its_number_first_without_the_space()
    {
        var wo = Samples.New_Work_Order();
        wo.OT = "2001";
        Words.Lang = "en_US";

        var body = DAO_Work_Order.create_Work_Order_Json_Send(wo);

        Assert.StartsWith("""{"Entrada": {"OT":"2001","Operario": "OP1001",""", body);
        Assert.EndsWith(""","Idioma": "en_US"}}""", body);
    }

    [Fact]
    public void An_update_body_drops_the_double_quotes_of_the_observations_and_sends_an_open_finish_as_empty()
    {
        var wo = Samples.Stored_Work_Order();
        // DateTime.MinValue marks an open work order, and FFin must then go out as "" and not as a
        // formatted date.
        wo.FFin = DateTime.MinValue;

        var body = DAO_Work_Order.update_Work_Order_Json_Send(wo);

        Assert.Equal("""
            {"Entrada": {"Identificador": "ID-7","Operario": "OP1001","Parque": "P01","FInicio": "05/03/2021 08:07:09","FFin": "","Telefono": "+34 600 111 001","Usuario": "lmartin","Alarma": "A1","DT3": "D3","Perdidas": "N","DT2": "D2","TipoMaquina": "AE","Maquina": "P01-T01","Observaciones": "Say hi to C:\\temp","ObservacionesMtto": "line1\nline2","Solicitud": "SP","PersonalMto": "S","Idioma": "es_ES"}}
            """, body);
        Assert.Same(wo, Shared.Work_Order_Sended);
    }

    [Fact]
    public void A_delete_body_names_the_work_order_its_number_park_dates_and_user()
    {
        var wo = Samples.Stored_Work_Order();

        var body = DAO_Work_Order.delete_Work_Order_Json_Send(wo);

        Assert.Equal("""
            {"Entrada": {"Identificador": "ID-7","NumeroOT": "1007","Parque": "P01","FInicio": "05/03/2021 08:07:09","Usuario": "lmartin","FFin": "06/03/2021 17:30:00"}}
            """, body);
        Assert.Same(wo, Shared.Work_Order_Sended);
    }

    /// <summary>
    /// Tipo is taken from Shared.active and not from the work order, so the asset kind has to be
    /// set before the body is built.
    /// </summary>
    [Theory]
    [InlineData(Shared.Active.WindFarm, "PA")]
    [InlineData(Shared.Active.Substation, "SP")]
    [InlineData(Shared.Active.PhotovoltaicPlant, "HS")]
    public void A_load_body_is_flat_and_names_the_asset_kind(Shared.Active kind, string tipo)
    {
        Shared.active = kind;
        var wo = new DO_Work_Order { OT = "3001", ParqueCod = "P09" };

        var body = DAO_Work_Order.load_Work_Order_Json_Send(wo);

        Assert.Equal($$"""{"OT": "3001","Parque": "P09","Idioma": "es_ES","Tipo": "{{tipo}}"}""", body);
        Assert.Same(wo, Shared.Work_Order_Sended);
    }

    [Fact]
    public void A_confirm_control_body_wraps_the_escaped_identifier_and_leaves_the_sent_work_order_alone()
    {
        // Read before the call, so the check holds whatever was there, null included.
        var sent = Shared.Work_Order_Sended;

        Assert.Equal("""{"Entrada":{"Identificador": "A\"1"}}""", DAO_Work_Order.update_Control_OT_Json_Send("A\"1"));
        Assert.Same(sent, Shared.Work_Order_Sended);
    }

    [Fact]
    public void Missing_texts_are_written_as_empty_strings()
    {
        // Both dates of a new work order are DateTime.MinValue, but only FFin turns into an empty
        // text; FInicio is formatted as it stands, giving 01/01/0001 00:00:00.
        var body = DAO_Work_Order.delete_Work_Order_Json_Send(new DO_Work_Order());

        Assert.Equal("""
            {"Entrada": {"Identificador": "","NumeroOT": "","Parque": "","FInicio": "01/01/0001 00:00:00","Usuario": "lmartin","FFin": ""}}
            """, body);
    }

    [Fact]
    public void Every_body_is_valid_json_whatever_the_texts_hold()
    {
        var wo = Samples.Stored_Work_Order();
        // Reflection reaches each text property, so one added later is covered without touching
        // the test.
        foreach (var property in typeof(DO_Work_Order).GetProperties().Where(p => p.PropertyType == typeof(string)))
            property.SetValue(wo, "q\"b\\s/\n\r\t\u0002" + property.Name);

        foreach (var body in new[]
                 {
                     DAO_Work_Order.create_Work_Order_Json_Send(wo), DAO_Work_Order.update_Work_Order_Json_Send(wo),
                     DAO_Work_Order.delete_Work_Order_Json_Send(wo), DAO_Work_Order.load_Work_Order_Json_Send(wo),
                     DAO_Work_Order.update_Control_OT_Json_Send(wo.Identificador),
                 })
        {
            // Parse throws on an unescaped quote or a raw control character. The load body has no
            // Entrada wrapper, so its members are read from the root.
            var root = JsonDocument.Parse(body).RootElement;
            var members = root.TryGetProperty("Entrada", out var entrada) ? entrada : root;
            Assert.All(members.EnumerateObject(), m => Assert.Equal(JsonValueKind.String, m.Value.ValueKind));
        }
    }
}
