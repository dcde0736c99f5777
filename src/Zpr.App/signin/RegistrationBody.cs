using System.Text;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.device;

namespace qev.norvela.zpr.signin;

/// <summary>
/// The device registration body: the members below in this order, every value a JSON string, members
/// separated by a comma and one space, no other space. Values are escaped as JSON string content, so a
/// device model with a quote or a backslash still gives valid JSON.
/// </summary>
public static class RegistrationBody
{
    public static string For(API_Device device) => Of(
    [
        new("device_id", device.Device_Id),
        new("device_tokenpush", device.Device_Token_Push),
        new("device_language", device.Device_Language),
        new("device_os", device.Device_Os),
        new("device_version", device.Device_Os_Version),
        new("device_brand", device.Device_Brand),
        new("device_model", device.Device_Model),
        new("device_latitude", "0"),
        new("device_longitude", "0"),
    ]);

    public static string Of(IReadOnlyList<KeyValuePair<string, string>> members)
    {
        var body = new StringBuilder("{");
        for (var i = 0; i < members.Count; i++)
        {
            if (i > 0) body.Append(", ");
            body.Append('"').Append(Escaped(members[i].Key)).Append("\":\"").Append(Escaped(members[i].Value)).Append('"');
        }
        return body.Append('}').ToString();
    }

    private static string Escaped(string text) => Json_Body.Escaped(text);
}
