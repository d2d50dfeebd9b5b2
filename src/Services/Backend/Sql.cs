/*
 * Runs SQL through one shared command builder; every call disposes its command and reader before
 * returning, while opening the connection and committing the transaction stay with the caller.
 */
using Microsoft.Data.Sqlite;

namespace Tallyhouse.Services.Backend;

/// <summary>Statements on one connection, inside its transaction when there is one. Values are always bound.</summary>
internal readonly struct Sql(SqliteConnection connection, SqliteTransaction? transaction)
{
    public int Execute(string text, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(text, parameters);
        return command.ExecuteNonQuery();
    }

    public T? Scalar<T>(string text, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(text, parameters);
        var value = command.ExecuteScalar();
        // No row and SQL NULL both give default: 0 for int, null for int? or string. ChangeType
        // cannot target a nullable type, so for int? a stored 5 (a long) is converted to int
        // first.
        return value is null or DBNull ? default : (T)Convert.ChangeType(value, Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T), System.Globalization.CultureInfo.InvariantCulture);
    }

    public List<T> Query<T>(string text, Func<SqliteDataReader, T> row, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(text, parameters);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            // The callback must copy values out, as the reader moves on.
            rows.Add(row(reader));
        }
        return rows;
    }

    private SqliteCommand Command(string text, (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = text;
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            // A plain null would fail as an unset parameter; DBNull binds NULL.
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }
        return command;
    }
}
