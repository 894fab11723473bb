/*
 * Pins the exact JSON text of saved records, so that a renamed, reordered or renumbered member
 * fails here before it reaches a stored save. One theory compares single records with literal text
 * and reads them back, and one fact lists the member names of the whole saved game.
 */
using System.Text.Json;
using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Json;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App;

/// <summary>The saved game and the profile travel as JSON: member names and order are part of the format.</summary>
public sealed class SavedRecordShapeTests
{
    /// <summary>
    /// Order follows the JSON, not the constructor: PlayerResourceModel(200, 5, 1000, 0) is written
    /// with Experience and Level ahead of Coins 200, Gems 5 and Wood 1000.
    /// </summary>
    public static TheoryData<string, object, string> Records => new()
    {
        {
            "an owned card",
            new CardModel(2, 40, CardType.Knight, CardRarity.Common, 3),
            """{"id":3,"level":2,"experience":40,"type":1,"rarity":0}"""
        },
        {
            "enumerations as numbers",
            new CardModel(CardType.Archer, 1, CardRarity.Epic, 1),
            """{"id":1,"level":1,"experience":0,"type":3,"rarity":2}"""
        },
        {
            "the live profile of a new run",
            PlayerProfileInstaller.LoadModel(new DeckModel { cards = [new CardModel(CardType.Knight, 1, CardRarity.Common, 1)] }),
            """{"playerName":"Noname","level":1,"rank":1,"deckModel":{"cards":[{"id":1,"level":1,"experience":0,"type":1,"rarity":0}]},"king":{"id":0,"level":1,"experience":0,"type":2,"rarity":0}}"""
        },
        {
            "a player action",
            new PlayerActionModel(PlayerActionType.InitializeResources, new PlayerResourceModel(200, 5, 1000, 0), string.Empty),
            """{"actionType":7,"deltaResources":{"Experience":0,"Level":0,"Coins":200,"Gems":5,"Wood":1000},"customData":""}"""
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Records_keep_their_saved_form(string record, object model, string json)
    {
        Assert.True(JsonRecords.Serialize(model) == json, $"{record}: {JsonRecords.Serialize(model)}");
        // Reading and writing again catches a member that is written but not read back: a level of
        // 2 would return as its default. The runtime type is passed because the parameter is only
        // an object.
        Assert.Equal(json, JsonRecords.Serialize(JsonRecords.Deserialize(json, model.GetType())));
    }

    [Fact]
    public void The_saved_game_lists_its_members_in_order()
    {
        // A blank model is enough, and it also requires unset members to be written instead of
        // left out.
        using var document = JsonDocument.Parse(JsonRecords.Serialize(new GameStateModel()));

        Assert.Equal(
            [
                "gameVersion", "playerProfileModel", "metaGridModel", "metaGridStack", "cardsModel", "deckModel",
                "resourceModel", "playerActivityModel", "shopItemModels", "buildingModels", "buildingActionModels",
            ],
            document.RootElement.EnumerateObject().Select(member => member.Name));
    }
}
