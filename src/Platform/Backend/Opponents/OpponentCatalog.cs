/*
 * Turns the authored opponents text into a list of AuthoredOpponent records, or throws at the
 * first mistake. Parse checks the outer shape and passes each array element to Read, which
 * validates the fields and keeps the whole profile as compact JSON. Uniqueness is checked in
 * Parse, since it needs the earlier entries. The Text and Number helpers answer null for a missing
 * node or a wrong kind, so one test covers both.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Cellkeep.Platform.Backend.Service;

namespace Cellkeep.Platform.Backend.Opponents;

/// <summary>
/// Reads content/opponents/opponents.json: <c>{"opponents":[{"id":"...","profile":{PlayerProfileModel}}]}</c>.
/// A mistake anywhere refuses the whole file, naming the entry, so half a roster never reaches the board.
/// </summary>
public static class OpponentCatalog
{
    public const int MaxLevel = 30;

    /// <summary>
    /// Each card, and the king, needs all of these as whole numbers of 0 or more; the refusal
    /// message lists them too.
    /// </summary>
    private static readonly string[] CardFields = ["id", "level", "experience", "type", "rarity"];

    public static IReadOnlyList<AuthoredOpponent> Load(string path) => Parse(File.ReadAllText(path));

    /// <exception cref="InvalidDataException">The text is not a valid roster.</exception>
    public static IReadOnlyList<AuthoredOpponent> Parse(string json)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The opponents file is not JSON: {e.Message}", e);
        }

        if (root?["opponents"] is not JsonArray entries)
        {
            throw new InvalidDataException("The opponents file has no \"opponents\" array.");
        }

        var opponents = new List<AuthoredOpponent>(entries.Count);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // Holds DisplayNameRules.Key values, not the names as written, so two spellings that share
        // a key clash.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < entries.Count; i++)
        {
            var opponent = Read(entries[i], i);
            if (!ids.Add(opponent.Id) || !names.Add(DisplayNameRules.Key(opponent.DisplayName)))
            {
                throw new InvalidDataException($"Opponent {i} ({opponent.Id}) repeats an id or a name of an earlier one.");
            }

            opponents.Add(opponent);
        }

        return opponents;
    }

    private static AuthoredOpponent Read(JsonNode? entry, int index)
    {
        var id = Text(entry?["id"]);
        if (id is null || id.Length is 0 or > 40 || !id.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-'))
        {
            throw Bad(index, "id must be 1 to 40 lower-case letters, digits or '-'");
        }

        // The id test above has already refused a null entry, which is why the "!" holds.
        if (entry!["profile"] is not JsonObject profile)
        {
            throw Bad(index, "profile must be an object");
        }

        var name = Text(profile["playerName"]);
        // Check answers null for an acceptable name; the "name!" further down relies on it
        // refusing a missing one.
        if (DisplayNameRules.Check(name) is { } refusal)
        {
            throw Bad(index, $"playerName is refused as a display name ({refusal})");
        }

        var level = Number(profile["level"]);
        // A null level fails the range pattern as 0 and 31 do, so level.Value is set below. The
        // rank only has to be a whole number and may be negative.
        if (level is not (>= 1 and <= MaxLevel) || Number(profile["rank"]) is null)
        {
            throw Bad(index, $"level must be 1 to {MaxLevel} and rank a whole number");
        }

        // All is true for an empty array, so the count is tested separately.
        if (profile["deckModel"]?["cards"] is not JsonArray cards || cards.Count == 0 || !cards.All(IsCard) || !IsCard(profile["king"]))
        {
            throw Bad(index, "deckModel.cards must hold cards and king must be a card, each with " + string.Join(", ", CardFields));
        }

        return new AuthoredOpponent(id, name!, level.Value, profile.ToJsonString());
    }

    /// <summary>
    /// A missing field gives null, and null is not &gt;= 0, so it fails just as -1 does.
    /// </summary>
    private static bool IsCard(JsonNode? card) => card is JsonObject fields && CardFields.All(field => Number(fields[field]) is >= 0);

    private static string? Text(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;

    /// <summary>
    /// 2.5 and 3000000000 are JSON numbers but do not fit an int, so both give null.
    /// </summary>
    private static int? Number(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<int>(out var number) ? number : null;

    private static InvalidDataException Bad(int index, string problem) => new($"Opponent {index}: {problem}.");
}
