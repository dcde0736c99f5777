using System.Globalization;
using qev.norvela.zpr.core;
using SQLite;
using Zpr.Files;

namespace qev.norvela.zpr.db;

/// <summary>
/// A database file that SQLite finds damaged, or a directory in its place. The database holds only what was
/// downloaded, so it is started anew; the damaged file is kept beside it, with its journal, for support.
/// </summary>
internal static class Damaged_Database
{
    public const string Suffix = ".damaged-";

    /// <summary>True when <paramref name="e"/> says the file itself cannot be used, rather than that it is busy or the disk full.</summary>
    public static bool Is_Damage(SQLiteException e) =>
        e.Result is SQLite3.Result.Corrupt or SQLite3.Result.NonDBFile or SQLite3.Result.CannotOpen;

    /// <summary>Fails with a damage error when SQLite's quick check of the open database finds anything.</summary>
    public static void Quick_Check(SQLiteConnection connection)
    {
        var findings = connection.QueryScalars<string>("PRAGMA quick_check");
        if (findings is ["ok"]) return;
        throw SQLiteException.New(SQLite3.Result.Corrupt, "quick_check: " + string.Join("; ", findings));
    }

    /// <summary>
    /// Renames <paramref name="path"/> and its rollback journal to "name.damaged-UTC time" in the same directory and gives
    /// the new name. The journal must go too: left beside the new file, SQLite would roll the old pages into it.
    /// </summary>
    public static string Move_Aside(string path, DateTimeOffset now)
    {
        var stamp = path + Suffix + now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = stamp;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = stamp + "-" + n;
        OwnerOnlyFile.MoveAsideTo(path, aside);
        var journal = path + "-journal";
        if (File.Exists(journal)) OwnerOnlyFile.MoveAsideTo(journal, aside + "-journal");
        return aside;
    }
}
