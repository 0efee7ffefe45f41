using Microsoft.Data.Sqlite;

namespace Zumbalo.Tests.Shared;

/// <summary>Another program (a database browser) holding a save's write lock until disposed.</summary>
public static class OtherProgram
{
    public static SqliteConnection HoldWriteLock(string path)
    {
        var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "BEGIN IMMEDIATE";
        cmd.ExecuteNonQuery();
        return c;
    }
}
