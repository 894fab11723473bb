using Cellkeep.Platform.Backend.Opponents;

namespace Cellkeep.Platform.Backend.Service;

internal sealed partial class SqliteBackendStore
{
    /// <summary>Custom ids of authored accounts start with this; a device login may not use it.</summary>
    public const string AuthoredPrefix = "authored:";

    /// <summary>
    /// Makes the authored accounts match the roster, in one transaction: same accounts on every run (keyed by the
    /// authored id), their names, profiles and levels updated, dropped ones removed. Names are unique across real
    /// and authored players, and a real player keeps a name it took first: that opponent is left out.
    /// </summary>
    public OpponentSeedReport SeedOpponents(string titleId, IReadOnlyList<AuthoredOpponent> opponents, long nowTicks) =>
        writer.Write(connection => SeedOpponents(connection, titleId, opponents, nowTicks), _ => boards.DropAll());

    private static OpponentSeedReport SeedOpponents(StoreConnection connection, string titleId, IReadOnlyList<AuthoredOpponent> opponents, long nowTicks)
    {
        // Released first, so a content update may swap names between opponents.
        connection.Execute(
            "UPDATE accounts SET display_name = NULL, display_name_key = NULL WHERE title_id = $title AND is_authored = 1;",
            ("$title", titleId));

        var kept = new HashSet<string>(StringComparer.Ordinal);
        var skipped = new List<string>();
        foreach (var opponent in opponents)
        {
            var key = DisplayNameRules.Key(opponent.DisplayName);
            if (connection.Scalar(
                "SELECT 1 FROM accounts WHERE title_id = $title AND display_name_key = $key;",
                ("$title", titleId),
                ("$key", key)) is not null)
            {
                skipped.Add(opponent.DisplayName);
                continue;
            }

            var customId = AuthoredPrefix + opponent.Id;
            connection.Execute(
                "INSERT INTO accounts (id, title_id, custom_id, display_name, display_name_key, is_authored, created_ticks) "
                + "VALUES ($id, $title, $custom, $name, $key, 1, $now) ON CONFLICT (title_id, custom_id) DO UPDATE SET "
                + "display_name = excluded.display_name, display_name_key = excluded.display_name_key, is_authored = 1;",
                ("$id", NewAccountId()),
                ("$title", titleId),
                ("$custom", customId),
                ("$name", opponent.DisplayName),
                ("$key", key),
                ("$now", nowTicks));
            var accountId = (string)connection.Scalar(
                "SELECT id FROM accounts WHERE title_id = $title AND custom_id = $custom;",
                ("$title", titleId),
                ("$custom", customId))!;
            SetReadOnlyData(connection, accountId, BackendNames.GameProfileKey, opponent.ProfileJson);
            SetStatistic(connection, accountId, BackendNames.PlayerLevelStatistic, opponent.Level);
            kept.Add(customId);
        }

        var stale = new List<string>();
        using (var reader = connection.Reader(
            "SELECT id, custom_id FROM accounts WHERE title_id = $title AND is_authored = 1;",
            ("$title", titleId)))
        {
            while (reader.Read())
            {
                if (!kept.Contains(reader.GetString(1)))
                {
                    stale.Add(reader.GetString(0));
                }
            }
        }

        foreach (var id in stale)
        {
            connection.Execute("DELETE FROM accounts WHERE id = $id;", ("$id", id));
        }

        return new OpponentSeedReport(kept.Count, skipped, stale.Count);
    }
}
