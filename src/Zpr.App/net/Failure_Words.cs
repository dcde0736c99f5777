using System.Globalization;
using qev.norvela.zpr.core;

namespace qev.norvela.zpr.net;

/// <summary>
/// How a request that got no answer to take is worded, by its kind: no connection; the server answered with an error
/// (its status, and its message when it sent one); the server refused the request (its status and its reason).
/// </summary>
public static class Failure_Words
{
    public const string No_Connection = "txt_Error_Conexion";
    public const string Server_Error = "txt_Error_Servidor_Estado";
    public const string Server_Error_Message = "txt_Error_Servidor_Estado_Mensaje";
    public const string Refused = "txt_Error_Servidor_Rechazo";
    public const string Refused_Reason = "txt_Error_Servidor_Rechazo_Motivo";

    public static string Of(WebResult failure, IWords words) => failure.Failure_Kind switch
    {
        Web_Failure.Server_Error => With_Status(failure, words, Server_Error, Server_Error_Message),
        Web_Failure.Refused => With_Status(failure, words, Refused, Refused_Reason),
        _ => words.GetWord(No_Connection),
    };

    private static string With_Status(WebResult failure, IWords words, string plain, string with_Message) =>
        failure.Server_Message.Length > 0
            ? string.Format(CultureInfo.InvariantCulture, words.GetWord(with_Message), failure.Status_Text, failure.Server_Message)
            : string.Format(CultureInfo.InvariantCulture, words.GetWord(plain), failure.Status_Text);
}
