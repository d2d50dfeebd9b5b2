/*
 * Reads and replaces the player's stored record straight in the SQLite file, past the game's own
 * services. Both methods open a connection for the one command and pick the same row: the user key
 * with read_only = 0. Tests use it to see what really reached the disk.
 */
using Microsoft.Data.Sqlite;

namespace Tallyhouse.Tests.Online;

/// <summary>The player's record in a data folder, read and written by a connection of its own, as another program would.</summary>
public static class SavedRecord
{
    private const string Where = " WHERE key = $key AND read_only = 0";

    public static string Read(string folder)
    {
        using var connection = Open(folder, SqliteOpenMode.ReadOnly);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM user_data" + Where;
        command.Parameters.AddWithValue("$key", SessionManager.USER_KEY);
        return (string)command.ExecuteScalar()!;
    }

    public static void Write(string folder, string value)
    {
        using var connection = Open(folder, SqliteOpenMode.ReadWriteCreate);
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE user_data SET value = $value" + Where;
        command.Parameters.AddWithValue("$key", SessionManager.USER_KEY);
        command.Parameters.AddWithValue("$value", value);
        // An UPDATE that matches no row succeeds silently, so the count makes a missing record
        // fail here.
        Assert.Equal(1, command.ExecuteNonQuery());
    }

    private static SqliteConnection Open(string folder, SqliteOpenMode mode)
    {
        // Without pooling, disposing the connection really closes the file, so a test can delete
        // its folder afterwards.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "tallyhouse.db"), Pooling = false, Mode = mode }.ToString());
        connection.Open();
        return connection;
    }
}
