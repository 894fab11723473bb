using Cellkeep.Game.Cards;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>Opponent profiles for battles, taken from the level leaderboard around the player.</summary>
public partial class BackendController
{
    public const string PlayerLevelLeaderboard = "PlayerLevel";

    /// <summary>Leaderboard entries fetched around the player.</summary>
    public const int OpponentLeaderboardSize = 100;

    /// <summary>Cutting off players below the wanted level never leaves fewer candidates than this.</summary>
    public const int MinimumOpponentCandidates = 50;

    /// <summary>An opponent deck is topped up to this many cards with types the player knows.</summary>
    public const int OpponentDeckMinimum = 3;

    /// <summary>Tries before the built-in opponent plays: the backend may be out of reach or hold no other player.</summary>
    public const int OpponentSearchAttempts = 5;

    /// <summary>Seconds between two tries, so an unreachable backend is not hammered.</summary>
    public const double OpponentRetryPauseSeconds = 1;

    public const string BuiltInOpponentName = "Red king";

    /// <summary>
    /// Another player's public profile from near the player's level, with a deck of at least three cards
    /// where the player has discovered enough types; the built-in opponent when no usable profile comes
    /// after a few tries. A new object the caller may change.
    /// </summary>
    public Task<PlayerProfileModel> CreateFakeOpponentProfile() => CreateFakeOpponentProfile(FetchLeaderboardAroundPlayer, GetProfile);

    /// <summary>The search, with the two backend reads passed in.</summary>
    internal async Task<PlayerProfileModel> CreateFakeOpponentProfile(
        Func<string, int, Task<IReadOnlyList<LeaderboardEntry>>> fetchLeaderboard, Func<string, Task<string>> getProfile)
    {
        PlayerProfileModel? profile = null;
        for (var attempt = 1; profile is null && attempt <= OpponentSearchAttempts; attempt++)
        {
            if (attempt > 1)
            {
                Log.Message("Trying again...");
                await Frames.Delay(OpponentRetryPauseSeconds);
            }

            await EnsureConnection();
            var candidate = string.Empty;
            try
            {
                var board = await fetchLeaderboard(PlayerLevelLeaderboard, OpponentLeaderboardSize);
                var lowestWantedLevel = _playerResourceAggregate.GetPlayerLevel - _multiPlayerAggregate.GetMatchmakingLevelDelta();
                var candidates = TrimLeaderboard(board, _backendAggregate.GetBackendId, lowestWantedLevel);
                if (candidates.Count > 0)
                {
                    candidate = candidates[GlobalRandom.Instance.Range(0, candidates.Count)].AccountId;
                    profile = ReadOpponentProfile(candidate, await getProfile(candidate));
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, "Opponent search");
            }

            if (profile is null)
            {
                Log.Exception(new InvalidOperationException("Could not fetch other players profile " + candidate));
            }
        }

        if (profile is null)
        {
            Log.Warning("No usable opponent profile on the leaderboard; the built-in opponent plays");
            profile = new PlayerProfileModel(
                BuiltInOpponentName, _playerResourceAggregate.GetPlayerLevel, 1, new DeckModel(), new CardModel(CardType.King, 1, CardRarity.Common, 0));
        }

        TopUpDeck(profile.deckModel, _playerActivityAggregate.GetDiscovereds());
        return profile;
    }

    /// <summary>
    /// The entries of other players; while more than 50 remain, those at the end below the wanted level are
    /// cut off (the backend lists the highest levels first).
    /// </summary>
    internal static List<LeaderboardEntry> TrimLeaderboard(IEnumerable<LeaderboardEntry> board, string ownId, int lowestWantedLevel)
    {
        var entries = board.Where(entry => entry.AccountId != ownId).ToList();
        while (entries.Count > MinimumOpponentCandidates && entries[^1].Value < lowestWantedLevel)
        {
            entries.RemoveAt(entries.Count - 1);
        }

        return entries;
    }

    /// <summary>
    /// Fills the deck up to three cards with discovered types it lacks, chosen at random: level 1, Common,
    /// id 1, each in the first empty slot or appended.
    /// </summary>
    internal static void TopUpDeck(DeckModel deck, List<CardType> discovered)
    {
        while (deck.cards.Count(card => card.type != CardType.None) < OpponentDeckMinimum)
        {
            var choices = discovered.Where(type => !deck.cards.Exists(card => card.type == type)).ToList();
            if (choices.Count == 0)
            {
                return;
            }

            var added = new CardModel(choices[GlobalRandom.Instance.Range(0, choices.Count)], 1, CardRarity.Common, 1);
            var empty = deck.cards.FindIndex(card => card.type == CardType.None);
            if (empty >= 0)
            {
                deck.cards[empty] = added;
            }
            else
            {
                deck.cards.Add(added);
            }
        }
    }

    /// <summary>The parsed profile, or null when it is missing, unreadable or not fit for a battle (each logged).</summary>
    private PlayerProfileModel? ReadOpponentProfile(string candidate, string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        // A missing deck, card list or king reads as an empty one, never as null.
        PlayerProfileModel profile;
        try
        {
            profile = JsonRecords.Deserialize<PlayerProfileModel>(text);
        }
        catch (JsonRecordException e)
        {
            Log.Exception(e, "Unreadable profile of " + candidate);
            return null;
        }

        var refusal = OpponentRefusal(profile);
        if (refusal is not null)
        {
            Log.Error($"Profile of {candidate} not used: {refusal}");
            return null;
        }

        return profile;
    }

    private string? OpponentRefusal(PlayerProfileModel profile)
    {
        if (profile.deckModel.cards.Count > _deckAggregate.GetMaxSlotCount)
        {
            return $"{profile.deckModel.cards.Count} deck entries for {_deckAggregate.GetMaxSlotCount} slots";
        }

        if (profile.deckModel.cards.Find(card => card.type != CardType.None && _cardAggregate.GetSetting(card.type) is null) is { } unknown)
        {
            return $"unknown card type {unknown.type} in the deck";
        }

        return profile.king.type == CardType.King ? null : "no king card";
    }
}
