using System.Globalization;
using qev.norvela.zpr.core;
using SQLite;
using Zpr.Engine.Platform;

namespace qev.norvela.zpr.db;

/// <summary>
/// Tells a failure of the device's storage (a full disk, a database or folder that cannot be written, an I/O error, a
/// file that is no database) from every other failure, and words it for the user: a failed download or send is then
/// not taken for a bad answer or a lost connection, and the user is told what to do about it.
/// </summary>
public static class Storage_Failure
{
    /// <summary>What the storage did.</summary>
    public enum Kind { Full, Read_Only, IO_Error, Not_A_Database }

    /// <summary>
    /// Room a store needs beyond its data however small it is: SQLite takes whole pages for the new table, the journal and
    /// the schema, and the log and the settings files write beside it.
    /// </summary>
    public const long Least_Room = 1024 * 1024;

    /// <summary>The kind of storage failure <paramref name="failure"/> or one of its inner exceptions is; null when it is none.</summary>
    public static Kind? Of(Exception? failure)
    {
        for (var e = failure; e is not null; e = e.InnerException)
        {
            // Why it could not be opened nor started anew says more than that it could not.
            if (e is Database_Unusable_Exception unusable) return Of(unusable.InnerException) ?? Kind.IO_Error;
            if (e is SQLiteException sql && Of(sql.Result) is { } kind) return kind;
            if (e is IOException io) return Disk_Space.Is_Full(io) ? Kind.Full : Kind.IO_Error;
            if (e is UnauthorizedAccessException) return Kind.Read_Only;
        }
        return null;
    }

    /// <summary>
    /// A full disk or a write refused, which <paramref name="failure"/> says whatever step raised it; null for anything
    /// else. A bare I/O error is the storage's only where the failed step did nothing but file work (an answer step), not
    /// where a server's start also binds ports and makes certificates.
    /// </summary>
    public static Kind? Unmistakable(Exception? failure) => Of(failure) is { } kind and (Kind.Full or Kind.Read_Only) ? kind : null;

    private static Kind? Of(SQLite3.Result result) => result switch
    {
        SQLite3.Result.Full => Kind.Full,
        SQLite3.Result.ReadOnly or SQLite3.Result.Perm => Kind.Read_Only,
        SQLite3.Result.IOError or SQLite3.Result.CannotOpen => Kind.IO_Error,
        SQLite3.Result.Corrupt or SQLite3.Result.NonDBFile => Kind.Not_A_Database,
        _ => null,
    };

    /// <summary>
    /// The room that storing an answer of <paramref name="characters"/> characters takes: its rows, written once into a
    /// scratch file and once into the new table beside the old one, are about its size each.
    /// </summary>
    public static long Room_For(int characters) => Math.Max(Least_Room, 2L * characters);

    /// <summary>
    /// The user's message of a storage failure of <paramref name="kind"/>. A full disk says so, with the room the store
    /// needs when <paramref name="needed"/> is known and what is left when less than that (<paramref name="free"/>); every
    /// other kind is the device database's own message.
    /// </summary>
    public static string Message(Kind kind, IWords words, long? needed, long? free)
    {
        ArgumentNullException.ThrowIfNull(words);
        if (kind != Kind.Full) return words.GetWord("txt_Error_BD_Local");
        var text = words.GetWord("txt_Error_BD_Llena");
        if (needed is not { } room) return text;
        text += " " + string.Format(CultureInfo.CurrentCulture, words.GetWord("txt_Espacio_Necesario"), Disk_Space.Describe(room));
        if (free is { } left && left < room) text += " " + string.Format(CultureInfo.CurrentCulture, words.GetWord("txt_Espacio_Libre"), Disk_Space.Describe(left));
        return text;
    }
}
