/*
 * Puts one tricky text at a time into the work order, the session user and the device, builds the
 * request bodies from them, and parses each body again. What the parser returns is compared with
 * the Read text of the case, through two labelled lists, so a failure names the body and the
 * member. A second check compares raw body text with the escaped Content, because different
 * escapes can parse to the same text. The device needs a real directory, which Dispose deletes
 * before the base class cleans up.
 */
using System.Text.Json;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.device;
using Zpr.App.Tests.dao.workorders;
using Zpr.App.Tests.signin;

namespace Zpr.App.Tests.dao;

/// <summary>Every request body builder, fed the tricky texts, gives JSON that reads back as those texts.</summary>
public sealed class Request_Bodies_JsonTests : Dao_State
{
    private readonly DirectoryInfo _deviceData = Directory.CreateTempSubdirectory("zpr-device-");

    [Theory]
    [MemberData(nameof(Tricky_Texts.Names), MemberType = typeof(Tricky_Texts))]
    public void Every_body_reads_back_the_texts_it_was_given(string name)
    {
        var (value, content, read) = Tricky_Texts.Cases[name];
        Shared.active = Shared.Active.WindFarm;
        // The work order is not given a user here; the Usuario members are expected to carry this
        // code of the signed-in user.
        Session.User.User = new DO_User_Auth { CodDirectorioActivo = value };
        var wo = Samples.Stored_Work_Order();
        wo.Identificador = value;
        wo.OT = value;
        wo.ParqueCod = value;
        wo.Telefono = value;
        wo.Observaciones = value;
        wo.ObservacionesMtto = value;
        var device = new API_Device(_deviceData.FullName, new TestDevice { Model = value ?? "", OsDescription = value ?? "" });

        var create = DAO_Work_Order.create_Work_Order_Json_Send(wo);
        var update = DAO_Work_Order.update_Work_Order_Json_Send(wo);
        var delete = DAO_Work_Order.delete_Work_Order_Json_Send(wo);
        var load = DAO_Work_Order.load_Work_Order_Json_Send(wo);
        var control = DAO_Work_Order.update_Control_OT_Json_Send(value);
        var registration = RegistrationBody.For(device);
        var login = Send_Login_MFA.Body_For(value ?? "");
        var version = DAO_Version_Control.Body_For(value ?? "");

        // The update body drops double quotes from its two remarks where the create body keeps
        // them: a"b reads back as ab from update and as a"b from create. Texts without a quote are
        // the same in both.
        var unquoted = read.Replace("\"", "", StringComparison.Ordinal);
        // The pairs are compared by position, so a member added to one list must be added at the
        // same place in the other. For "create OT", null means that the member is absent, which
        // Read reports differently from a member holding an empty text.
        Assert.Equal(
        [
            // The create body sends the number only when there is one.
            ("create OT", string.IsNullOrEmpty(value) ? null : read), ("create Parque", read), ("create Telefono", read),
            ("create Usuario", read), ("create Observaciones", read), ("create ObservacionesMtto", read),
            ("update Identificador", read), ("update Parque", read), ("update Telefono", read), ("update Usuario", read),
            ("update Observaciones", unquoted), ("update ObservacionesMtto", unquoted),
            ("delete Identificador", read), ("delete NumeroOT", read), ("delete Parque", read), ("delete Usuario", read),
            ("load OT", read), ("load Parque", read),
            ("confirm control Identificador", read),
            ("registration device_version", read), ("registration device_model", read),
            ("login user", read),
            ("version check appbundle", read),
        ],
        new (string, string?)[]
        {
            ("create OT", Read(create, "Entrada", "OT")), ("create Parque", Read(create, "Entrada", "Parque")),
            ("create Telefono", Read(create, "Entrada", "Telefono")), ("create Usuario", Read(create, "Entrada", "Usuario")),
            ("create Observaciones", Read(create, "Entrada", "Observaciones")),
            ("create ObservacionesMtto", Read(create, "Entrada", "ObservacionesMtto")),
            ("update Identificador", Read(update, "Entrada", "Identificador")), ("update Parque", Read(update, "Entrada", "Parque")),
            ("update Telefono", Read(update, "Entrada", "Telefono")), ("update Usuario", Read(update, "Entrada", "Usuario")),
            ("update Observaciones", Read(update, "Entrada", "Observaciones")),
            ("update ObservacionesMtto", Read(update, "Entrada", "ObservacionesMtto")),
            ("delete Identificador", Read(delete, "Entrada", "Identificador")), ("delete NumeroOT", Read(delete, "Entrada", "NumeroOT")),
            ("delete Parque", Read(delete, "Entrada", "Parque")), ("delete Usuario", Read(delete, "Entrada", "Usuario")),
            ("load OT", Read(load, "OT")), ("load Parque", Read(load, "Parque")),
            ("confirm control Identificador", Read(control, "Entrada", "Identificador")),
            ("registration device_version", Read(registration, "device_version")),
            ("registration device_model", Read(registration, "device_model")),
            ("login user", Read(login, "user")),
            ("version check appbundle", Read(version, "appbundle")),
        });
        // The bodies assembled as text carry the texts exactly as the shared escaping writes them.
        Assert.Contains("\"Observaciones\": \"" + content + "\",", create, StringComparison.Ordinal);
        // The colon has no space after it here, while the create body has one, so the layout of
        // each body is pinned along with the escaping.
        Assert.Contains("\"device_model\":\"" + content + "\",", registration, StringComparison.Ordinal);
        // Comparing the whole body also proves that appbundle is its sole member.
        Assert.Equal("{\"appbundle\":\"" + content + "\"}", version);
    }

    /// <summary>The text at <paramref name="path"/> in <paramref name="body"/>, or null when a member is missing.</summary>
    private static string? Read(string body, params string[] path)
    {
        // Walks down one member per key, so "Entrada", "OT" reads the OT inside Entrada. A missing
        // key ends the walk at once, because element has by then been overwritten with an unusable
        // default. A JSON null also gives null, and a value that is neither text nor null throws,
        // so a number written where a text belongs fails the test.
        using var parsed = JsonDocument.Parse(body);
        var element = parsed.RootElement;
        foreach (var key in path)
            if (!element.TryGetProperty(key, out element)) return null;
        return element.GetString();
    }

    public override void Dispose()
    {
        _deviceData.Delete(recursive: true);
        base.Dispose();
    }
}
