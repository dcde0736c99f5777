/*
 * Checks that text survives the trip into the JSON the app sends. For each named text the theory
 * calls Bodies twice, first with a plain letter and then with the text. The plain build only tells
 * which fields to look at; the expected value comes from the text's table entry. Some bodies come
 * straight from builder methods, while the downloads are sent to a local HTTPS server and taken
 * from what it received. Both builds write to the same session state, so they run one after the
 * other.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.device;
using Zpr.App.Tests.dao;
using Zpr.App.Tests.dao.workorders;
using Zpr.App.Tests.net;
using Zpr.App.Tests.signin;

namespace Zpr.Faults.Tests.strings;

/// <summary>
/// Every body the app sends (the work-order operations, registration, login, version check and every download), with
/// one text in every field a text reaches: each body parses, writes back to the same JSON, and each such field reads
/// back as that text. The fields a text reaches are found by building each body twice, with the text and with a
/// plain one: a field is the text's where the plain build holds the plain text.
/// </summary>
public sealed class Body_TextsTests : Dao_State
{
    /// <summary>
    /// Has no double quote and no space, so the derived fields come out as this same letter and are
    /// still found.
    /// </summary>
    private const string Plain = "x";

    /// <summary>The fields that carry a text on purpose changed: the update's observations without double quotes, the brand as the model's first word.</summary>
    private static readonly Dictionary<string, Func<string, string>> Derived = new()
    {
        ["update Entrada.Observaciones"] = read => read.Replace("\"", "", StringComparison.Ordinal),
        ["update Entrada.ObservacionesMtto"] = read => read.Replace("\"", "", StringComparison.Ordinal),
        ["registration device_brand"] = read => read.Split(' ')[0],
    };

    /// <summary>
    /// Both builds of a case use this folder; xUnit makes a new instance per case, so cases do not
    /// share one.
    /// </summary>
    private readonly DirectoryInfo _deviceData = Directory.CreateTempSubdirectory("zpr-faults-device-");

    /// <summary>Texts beside the escaper's table, with the text a JSON reader gets back.</summary>
    private static readonly Dictionary<string, (string Value, string Read)> More = new()
    {
        ["error tag"] = ("<Error>Error de conexion</Error>", "<Error>Error de conexion</Error>"),
        ["percent"] = ("100 % {0} %d %s", "100 % {0} %d %s"),
        ["underscore"] = ("_ __init__ a_b", "_ __init__ a_b"),
        ["10,000 characters"] = (Long, Long),
    };

    private static string Long
    {
        get
        {
            const string unit = "a\"\\\n\t\u2028\u0001ñ😀<Error>%_ ";
            // The unit is 20 UTF-16 units long (the emoji counts as two), so 500 copies give
            // exactly 10,000 and the padding is empty. Adding whole copies only keeps the
            // surrogate pair from being cut; the x's make up the rest if the unit's length
            // changes.
            var text = new StringBuilder();
            while (text.Length + unit.Length <= 10_000) text.Append(unit);
            return text.Append('x', 10_000 - text.Length).ToString();
        }
    }

    private static readonly string[] Downloads =
    [
        Server_Config.Get_WebServices_Update, Server_Config.Get_Machines, Server_Config.Get_WindFarms, Server_Config.Get_DT3s,
        Server_Config.Get_DT2s, Server_Config.Get_Operators, Server_Config.Get_Alarms, Server_Config.Get_Alarm_Groups,
        Server_Config.Get_WorkOrders, Server_Config.Get_Avisos, Server_Config.Get_User_Info, Server_Config.Get_Avisos_Parada,
        Server_Config.Get_Indian_Parameters,
    ];

    /// <summary>
    /// Null and empty texts are left out, which lets the test take Value as non-null.
    /// </summary>
    public static TheoryData<string> Names =>
        [.. Tricky_Texts.Cases.Where(c => !string.IsNullOrEmpty(c.Value.Value)).Select(c => c.Key), .. More.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_text_field_of_every_body_reads_back_the_text_and_every_body_round_trips(string name)
    {
        var (value, read) = More.TryGetValue(name, out var more) ? more : (Tricky_Texts.Cases[name].Value!, Tricky_Texts.Cases[name].Read);
        Assert.Equal(name == "10,000 characters" ? 10_000 : value.Length, value.Length);

        var plain = Bodies(Plain);
        var tricky = Bodies(value);

        Assert.Equal(plain.Keys.Order(), tricky.Keys.Order());
        // Only the paths recorded by the server start with a slash. A download added to Bodies but
        // not to Downloads, or the reverse, fails here.
        Assert.Equal(Downloads.Select(p => "/" + p).Order(), plain.Keys.Where(k => k.StartsWith('/')).Order());
        var fields = 0;
        foreach (var (body, text) in tricky)
        {
            var parsed = JsonNode.Parse(text)!;
            Assert.True(JsonNode.DeepEquals(parsed, JsonNode.Parse(parsed.ToJsonString())), $"{body} does not round-trip");
            foreach (var (path, leaf) in Leaves(JsonNode.Parse(plain[body])!, body).Where(l => l.Text == Plain))
            {
                var got = Leaf(parsed, path, body);
                // With the percent text, the registration's device_brand is expected as "100", the
                // part before the first space; a field without an entry in Derived must hold the
                // whole text.
                var expected = Derived.TryGetValue(body + " " + path, out var derived) ? derived(read) : read;
                Assert.True(got == expected, $"{body} {path}: {Shown(got)} instead of {Shown(expected)}");
                fields++;
            }
        }
        // Each body has at least one field a text reaches.
        Assert.All(plain, b => Assert.Contains(Leaves(JsonNode.Parse(b.Value)!, b.Key), l => l.Text == Plain));
        Assert.True(fields >= plain.Count);
    }

    /// <summary>Every body, by name, with <paramref name="value"/> in the user, the device, the work order and the calls' arguments.</summary>
    private Dictionary<string, string> Bodies(string value)
    {
        Shared.active = Shared.Active.WindFarm;
        // The download requests below take no text as an argument, so it reaches them through this
        // user, which has to be set first.
        Session.User.User = new DO_User_Auth
        {
            CodDirectorioActivo = value,
            Modulos = [new Modulo { CodigoModulo = Modulo.App_Module, CodigoRol = value }],
        };
        var wo = Samples.Stored_Work_Order();
        // Reflection fills each writable string property, so one added to the work order later is
        // covered without a change here; other types keep the sample's values.
        foreach (var property in typeof(DO_Work_Order).GetProperties().Where(p => p.PropertyType == typeof(string) && p.CanWrite))
            property.SetValue(wo, value);
        var device = new API_Device(_deviceData.FullName, new TestDevice { Model = value, OsDescription = value });
        var bodies = new Dictionary<string, string>
        {
            ["create"] = DAO_Work_Order.create_Work_Order_Json_Send(wo),
            ["update"] = DAO_Work_Order.update_Work_Order_Json_Send(wo),
            ["delete"] = DAO_Work_Order.delete_Work_Order_Json_Send(wo),
            ["load"] = DAO_Work_Order.load_Work_Order_Json_Send(wo),
            ["control"] = DAO_Work_Order.update_Control_OT_Json_Send(value),
            ["registration"] = RegistrationBody.For(device),
            ["login"] = Send_Login_MFA.Body_For(value),
            ["version"] = DAO_Version_Control.Body_For(value),
        };
        using var server = HttpsTestServer.Answering(200, "[]");
        Use_Server(server.BaseAddress);
        var requester = new Recording_Requester();
        DAO_Pendiente_Actualizar.request_Pendiente_Actualizar(requester);
        DAO_Machine.request_Machines(requester);
        DAO_WindFarm.request_WindFarms(requester);
        DAO_DT3.request_DT3s(requester);
        DAO_DT2.request_DT2s(requester);
        DAO_Operator.request_Operators(requester);
        DAO_Alarm_ZPR.request_Alarms(requester);
        DAO_Alarm_Group.request_Alarm_Groups(requester);
        DAO_Work_Order.request_Work_Orders(requester);
        DAO_Notification.request_Notifications(requester);
        DAO_User_Info.request_User_Info(requester);
        DAO_Stop_Warnings.request_Stop_Warnings(requester);
        DAO_Indian_Parameters.request_Indian_Parameters(requester);
        Pump_Answers();
        // Read only after the pump above. Add throws on a repeated key, so two requests to the
        // same path fail the test instead of hiding a body.
        foreach (var received in server.Received) bodies.Add(received.Path, Encoding.UTF8.GetString(received.Body));
        return bodies;
    }

    /// <summary>Every text value of <paramref name="node"/> with its path ("a.b[2].c").</summary>
    private static IEnumerable<(string Path, string? Text)> Leaves(JsonNode node, string body, string path = "")
    {
        // Nulls, numbers and booleans give nothing. The path grows on the way down: the key
        // Entrada, then Observaciones inside it, gives "Entrada.Observaciones"; an array adds its
        // index without a dot.
        switch (node)
        {
            case JsonObject obj:
                foreach (var (key, child) in obj)
                    if (child is not null)
                        foreach (var leaf in Leaves(child, body, path.Length == 0 ? key : path + "." + key)) yield return leaf;
                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                    if (array[i] is { } item)
                        foreach (var leaf in Leaves(item, body, $"{path}[{i}]")) yield return leaf;
                break;
            case JsonValue leafValue when leafValue.GetValueKind() == JsonValueKind.String:
                yield return (path, leafValue.GetValue<string>());
                break;
        }
    }

    /// <summary>
    /// A field that is absent, null or no longer a string gives "(missing)", so the test fails with
    /// a message naming the field rather than with an exception.
    /// </summary>
    private static string? Leaf(JsonNode root, string path, string body) =>
        Leaves(root, body).Where(l => l.Path == path).Select(l => l.Text).DefaultIfEmpty("(missing)").First();

    /// <summary>
    /// Serializing escapes control characters, so they can be seen in the failure message.
    /// </summary>
    private static string Shown(string? text) => text is null ? "null" : text.Length > 60 ? $"{text.Length} characters" : JsonSerializer.Serialize(text);

    public override void Dispose()
    {
        _deviceData.Delete(recursive: true);
        base.Dispose();
    }
}
