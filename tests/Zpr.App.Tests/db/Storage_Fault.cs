namespace Zpr.App.Tests.db;

/// <summary>A failure of the device's storage that a test does to the session's open database.</summary>
public enum Storage_Fault
{
    /// <summary>No page may be added: what SQLite meets on a full disk.</summary>
    Full,

    /// <summary>The file is replaced by a directory under the open connection, which then reads it as read-only.</summary>
    Directory_In_Place,
}
