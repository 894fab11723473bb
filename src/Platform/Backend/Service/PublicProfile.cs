using System.Text;
using System.Text.Json;

namespace Cellkeep.Platform.Backend.Service;

/// <summary>
/// The public "GameProfile" text other players download, rebuilt from an uploaded profile: only the members
/// a profile has (name, level, rank, deck cards, king), whole numbers only, at most <see cref="MaxDeckCards"/>
/// cards, so a save cannot publish anything else or anything large. The name is the one the backend holds
/// for the account, never one a save brought along, so every name other players see passed the name rules
/// and the uniqueness check; the level is the save's.
/// </summary>
internal static class PublicProfile
{
    public const int MaxDeckCards = 16;

    private static readonly string[] CardFields = ["id", "level", "experience", "type", "rarity"];

    /// <summary>The profile's public text, or null with <paramref name="problem"/> saying what is wrong.</summary>
    public static string? Build(JsonElement profile, string? displayName, int level, out string? problem)
    {
        problem = null;
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("playerName", displayName ?? "");
            writer.WriteNumber("level", level);
            if (WholeNumber(profile, "rank", out var rank) is { } badRank)
            {
                problem = badRank;
                return null;
            }

            writer.WriteNumber("rank", rank);
            writer.WritePropertyName("deckModel");
            writer.WriteStartObject();
            writer.WritePropertyName("cards");
            writer.WriteStartArray();
            if (Cards(profile) is not { } cards)
            {
                problem = $"playerProfileModel.deckModel.cards must be a list of at most {MaxDeckCards} cards";
                return null;
            }

            foreach (var card in cards)
            {
                if (WriteCard(writer, card) is { } badCard)
                {
                    problem = "a deck card's " + badCard;
                    return null;
                }
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
            writer.WritePropertyName("king");
            var king = profile.TryGetProperty("king", out var found) ? found : default;
            if (WriteCard(writer, king) is { } badKing)
            {
                problem = "the king's " + badKing;
                return null;
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static List<JsonElement>? Cards(JsonElement profile)
    {
        if (!profile.TryGetProperty("deckModel", out var deck) || deck.ValueKind == JsonValueKind.Null)
        {
            return [];
        }

        if (deck.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        if (!deck.TryGetProperty("cards", out var cards) || cards.ValueKind == JsonValueKind.Null)
        {
            return [];
        }

        return cards.ValueKind == JsonValueKind.Array && cards.GetArrayLength() <= MaxDeckCards ? [.. cards.EnumerateArray()] : null;
    }

    // A missing or null card reads as an empty one, as the game reads it.
    private static string? WriteCard(Utf8JsonWriter writer, JsonElement card)
    {
        var present = card.ValueKind is not (JsonValueKind.Undefined or JsonValueKind.Null);
        if (present && card.ValueKind != JsonValueKind.Object)
        {
            return "entry is not an object";
        }

        writer.WriteStartObject();
        foreach (var field in CardFields)
        {
            var value = 0;
            if (present && WholeNumber(card, field, out value) is { } bad)
            {
                return bad;
            }

            writer.WriteNumber(field, value);
        }

        writer.WriteEndObject();
        return null;
    }

    private static string? WholeNumber(JsonElement record, string field, out int value)
    {
        value = 0;
        if (!record.TryGetProperty(field, out var element) || element.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value) && value >= 0
            ? null
            : $"{field} is not a whole number from 0 to {int.MaxValue}";
    }
}
