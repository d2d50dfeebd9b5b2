/*
 * Ranks statistics by SQL at each read, so no position is stored. LocalBackend calls Seed before
 * it pages a board or submits to it, and the rival houses' scores go through the same Submit as a
 * player's. Page and AroundPlayer both take their rows from Rows; AroundPlayer first finds the
 * player's position and has Window choose the rows about it. The class holds no state and works on
 * the Sql it is handed, inside the caller's transaction.
 */
namespace Tallyhouse.Services.Backend;

/// <summary>
/// Statistics and their rankings. A statistic keeps the highest value written; rows descend by value, and
/// equal values rank by who reached them first, then by account id, so that ties are stable. Positions count
/// from 0.
/// </summary>
internal static class Leaderboards
{
    /// <summary>
    /// The rank count in AroundPlayer spells out this same order as a comparison; change one
    /// without the other and the window no longer matches the player's row.
    /// </summary>
    private const string Ranked = """
        SELECT s.account_id, a.display_name, s.value FROM statistics s JOIN accounts a ON a.id = s.account_id
        WHERE s.name = $name ORDER BY s.value DESC, s.reached, s.account_id
        """;

    public static void Submit(Sql sql, string name, string player, int value)
    {
        // The order of arrival is a running number over the whole table, not a time. It is stored
        // only when the value rises, so writing 50 again over 50 keeps the earlier place among
        // ties.
        var reached = NextReached(sql);
        sql.Execute("""
            INSERT INTO statistics(account_id, name, value, reached) VALUES ($account, $name, $value, $reached)
            ON CONFLICT(name, account_id) DO UPDATE SET
                reached = CASE WHEN excluded.value > value THEN excluded.reached ELSE reached END,
                value = max(value, excluded.value)
            """, ("$account", player), ("$name", name), ("$value", value), ("$reached", reached));
    }

    public static List<LeaderboardEntry> Page(Sql sql, string name, int start, int count) => Rows(sql, name, start, count);

    public static List<LeaderboardEntry> AroundPlayer(Sql sql, string name, string player, int count)
    {
        var total = (int)sql.Scalar<long>("SELECT count(*) FROM statistics WHERE name = $name", ("$name", name));
        var own = sql.Query("SELECT value, reached FROM statistics WHERE name = $name AND account_id = $account",
            r => (Value: r.GetInt64(0), Reached: r.GetInt64(1)), ("$name", name), ("$account", player));
        // With 10 ranked rows and a count of 5, the window over 11 starts at 6; rows 6 to 9 are
        // read and the player is added at position 10.
        if (own.Count == 0)
        {
            // Not ranked yet: the player stands last with nothing, and still appears.
            var above = Window(total + 1, total, count);
            var rows = Rows(sql, name, above.Start, Math.Min(count - 1, total - above.Start));
            rows.Add(new LeaderboardEntry(player, DisplayName(sql, player), total, 0));
            return rows;
        }
        // The count of rows that rank ahead of the player is the player's position from 0.
        var rank = (int)sql.Scalar<long>("""
            SELECT count(*) FROM statistics WHERE name = $name
            AND (value > $value OR (value = $value AND (reached < $reached OR (reached = $reached AND account_id < $account))))
            """, ("$name", name), ("$value", own[0].Value), ("$reached", own[0].Reached), ("$account", player));
        var window = Window(total, rank, count);
        return Rows(sql, name, window.Start, window.Count);
    }

    /// <summary>Adds the rival houses to a board the first time it is used.</summary>
    public static void Seed(Sql sql, string name, BackendContent content, long now)
    {
        if (sql.Scalar<long>("SELECT count(*) FROM seeded_boards WHERE name = $name", ("$name", name)) > 0)
        {
            return;
        }
        sql.Execute("INSERT INTO seeded_boards(name) VALUES ($name)", ("$name", name));
        var rivals = content.Rivals();
        if (!rivals.Succeeded)
        {
            return;
        }
        foreach (var (house, strength) in rivals.Value.Houses)
        {
            if (rivals.Value.Score(name, strength, now) is not { } score)
            {
                continue;
            }
            // A house has one account over all boards, so the insert ignores an account that an
            // earlier board made.
            var id = RivalHouses.AccountId(house);
            sql.Execute("INSERT OR IGNORE INTO accounts(id, created, display_name, is_rival) VALUES ($id, $now, $name, 1)",
                ("$id", id), ("$now", now), ("$name", house));
            Submit(sql, name, id, score);
        }
    }

    private static List<LeaderboardEntry> Rows(Sql sql, string name, int start, int count)
    {
        if (count <= 0)
        {
            return [];
        }
        // The position is counted up as rows are read, which holds because the query returns them
        // in rank order from the same offset.
        var position = start;
        return sql.Query(Ranked + " LIMIT $count OFFSET $start",
            r => new LeaderboardEntry(r.GetString(0), r.IsDBNull(1) ? null : r.GetString(1), position++, (int)r.GetInt64(2)),
            ("$name", name), ("$count", count), ("$start", start));
    }

    /// <summary>A window of <paramref name="count"/> rows within <paramref name="total"/> that holds <paramref name="rank"/>, centred where it can be.</summary>
    private static (int Start, int Count) Window(int total, int rank, int count)
    {
        var start = Math.Max(0, rank - (count - 1) / 2);
        // Near the end the window slides back to stay full: total 10, rank 9 and count 5 give 7,
        // then 5, so rows 5 to 9.
        start = Math.Max(0, Math.Min(start, total - count));
        return (start, Math.Min(count, total - start));
    }

    private static string? DisplayName(Sql sql, string player) =>
        sql.Scalar<string>("SELECT display_name FROM accounts WHERE id = $account", ("$account", player));

    private static long NextReached(Sql sql) => sql.Scalar<long>("SELECT coalesce(max(reached), 0) + 1 FROM statistics");
}
