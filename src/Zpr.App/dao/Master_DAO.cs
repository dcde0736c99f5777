using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.dao;

/// <summary>
/// The shape that every master-data access object shares: a download posted with the registered endpoint path
/// as its parameters, the answer step of the common pipeline (an answer registered for another endpoint is
/// ignored), the replacement of the stored table, and the queries on it. One instance per
/// <typeparamref name="TDao"/> lives on the scene's "DAOs" object. Used from the main loop only.
/// </summary>
public abstract class Master_DAO<TDao, TRecord> : DAO
    where TDao : Master_DAO<TDao, TRecord>, new()
    where TRecord : DO, new()
{
    /// <summary>The endpoint path of the download; the registered parameters of its requests are this same text.</summary>
    protected abstract string Endpoint { get; }

    /// <summary>The scene that the error pop-up opens when the user accepts it.</summary>
    protected virtual Shared.Escena Error_Scene => Shared.Escena.Login;

    /// <summary>The instance of the current scene: the one held while it exists, else one in the scene, else a new one on "DAOs".</summary>
    public static TDao getDao() => DaoHost.Get<TDao>();

    /// <summary>Replaces the stored table by exactly <paramref name="rows"/>, in their order.</summary>
    public static void Override_Table(IReadOnlyList<TRecord> rows) => DB_Access.Override_Table(rows, App_Config.DB_ZPR);

    protected sealed override void Answer(string json, DAO_Request request)
    {
        var empty = Is_Empty_Answer(json);
        if (!empty && !Endpoint.Equals(request.parameters as string, StringComparison.Ordinal)) return;
        if (empty) request.requester.DAOResponse([], Endpoint);
        else Hand_Records(json, request, Endpoint, text => [.. Parse(text)]);
    }

    protected sealed override string Operation(DAO_Request request) => Endpoint;

    protected sealed override Shared.Escena? Connection_Error_Scene(DAO_Request request) => Error_Scene;

    protected sealed override (string Text, Shared.Escena? Scene) Failure(DAO_Request request) => (Failure_Message(), Error_Scene);

    protected sealed override void Log_Failure(DAO_Request request, string json, Exception e) => Log_Failure(json, e);

    /// <summary>The records of an answer; any failure fails the whole download. Large answers are read off the main loop: touch no stage object.</summary>
    protected abstract List<TRecord> Parse(string json);

    /// <summary>The localized message of an answer that could not be read, or whose rows the requester could not take.</summary>
    protected abstract string Failure_Message();

    /// <summary>Whether the answer is one that hands an empty list without being read, whatever its registered endpoint.</summary>
    protected virtual bool Is_Empty_Answer(string json) => false;

    /// <summary>Logs a failed answer by its length: answers can be large and hold personal data.</summary>
    protected virtual void Log_Failure(string json, Exception e) =>
        Log.LogError(e, "The answer of {Endpoint} ({Length} characters) could not be read or stored", Endpoint, json.Length);

    /// <summary>Registers the download of <paramref name="endpoint"/> for <paramref name="requester"/> and posts it at once.</summary>
    protected static void Send(DAO_Requester requester, string endpoint, string body, Shared.modules module = Shared.modules.MAIN)
    {
        ArgumentNullException.ThrowIfNull(requester);
        var url = Server_Config.servidor + endpoint;
        Post(getDao(), new DAO_Request(requester, endpoint, url), url, body, module);
    }

    /// <summary>The body of most downloads: the signed-in user's directory code, then the current language.</summary>
    protected static string User_And_Language_Body() =>
        Json_Body.Of(("User", User.CodDirectorioActivo), ("lng", Words.Lang));

    /// <summary>"txt_Error_Maestros", one space and the word of <paramref name="key"/>.</summary>
    protected static string Maestros_Message(string key) => Word("txt_Error_Maestros") + " " + Word(key);

    protected static List<TRecord> Query(string sql, params object?[] args) =>
        DB_Access.Instance(App_Config.DB_ZPR).connection.Query<TRecord>(sql, args);

    /// <summary>The first row of <see cref="Query"/>, or null when there is none.</summary>
    protected static TRecord? First(string sql, params object?[] args) =>
        DB_Access.Instance(App_Config.DB_ZPR).connection.FindWithQuery<TRecord>(sql, args);
}
