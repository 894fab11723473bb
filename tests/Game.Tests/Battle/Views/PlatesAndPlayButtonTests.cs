/*
 * Tests the Play button's conditions and the two player plates on a MatchGame, the meta game with
 * its match flow. The button tests change the deck or the pending level-up, tap the button and ask
 * the flow whether a search began. The plate tests compare a match found against a bot with a
 * start signal that has no match behind it, and fire king damage by hand to see which side moves
 * the bar.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Views;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Battle.Match;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Ui.Controls;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Views;

[Collection(ProcessWideState.Name)]
public sealed class PlatesAndPlayButtonTests
{
    /// <summary>
    /// A card of type None is an empty slot: a deck of two such cards counts as no deck, while one
    /// Archer beside an empty slot is enough.
    /// </summary>
    [Theory]
    [InlineData(new CardType[0], false)]
    [InlineData(new[] { CardType.None, CardType.None }, false)]
    [InlineData(new[] { CardType.None, CardType.Archer }, true)]
    public void The_Play_button_can_be_pressed_only_with_a_card_in_the_deck(CardType[] deck, bool ready)
    {
        using var match = new MatchGame();
        match.Resolve<PlayerProfileModel>().deckModel.cards = [.. deck.Select(t => new CardModel(t, 1, CardRarity.Common, 1))];
        // Lets the button take up the new deck before its text and state are read.
        match.Host.RunFrames(2);
        var button = match.Host.FindNode("PlayButton");

        Assert.Equal(ready ? PlayButtonPresenter.ReadyText : PlayButtonPresenter.NoCardsText, button.GetComponent<PlayButtonPresenter>()!.buttonText.Value);
        Assert.Equal(ready, button.GetComponent<Button>()!.Interactable);
        // Tapped even when it is not interactable, to show that such a tap starts no search.
        match.Host.Tap(button);
        Assert.Equal(ready, match.Flow.FindingGame);
    }

    [Fact]
    public void A_pending_level_up_keeps_the_Play_button_from_searching()
    {
        using var match = new MatchGame();
        match.Game.Master.levelUpComing = true;

        match.Host.Tap(match.Host.FindNode("PlayButton"));

        Assert.False(match.Flow.FindingGame);
    }

    [Fact]
    public void The_plates_show_both_sides_and_only_damage_to_the_opponents_king_moves_the_bar()
    {
        using var match = new MatchGame();
        var me = match.Resolve<PlayerProfileModel>();
        match.FindGame();
        match.RunUntilSearchEnds();
        // Single also asserts that the search ended in exactly one bot match, whose profile the
        // opponent's plate must show.
        var opponent = match.BotStarts.Single().botProfile;
        var (mine, theirs) = Plates(match);
        match.Host.RunUntil(() => theirs.playerNameText.Value != PlayerProfileBattlePresenter.Placeholder, 120, "the opponent's plate to fill");
        var full = match.Resolve<MatchAggregate>().GetEnemyKingHp();

        Assert.Equal((me.playerName, $"Level {me.level}"), (mine.playerNameText.Value, mine.playerLevelText.Value));
        Assert.Equal((opponent.playerName, $"Level {opponent.level}"), (theirs.playerNameText.Value, theirs.playerLevelText.Value));
        Assert.Equal((full.ToString(System.Globalization.CultureInfo.InvariantCulture), 1f), (theirs.hpText!.Value, theirs.hpSlider!.Value));

        // The first argument is the team that was hit. Team 0 is the own side, so its king falling
        // to 3 leaves the opponent's bar full, while the same signal for team 1 moves it.
        match.Game.OnLoop(() => match.Game.SignalBus.Fire(new KingTakesDmgSignal(0, 3, full)));
        Assert.Equal(1f, theirs.hpSlider.Value);
        match.Game.OnLoop(() => match.Game.SignalBus.Fire(new KingTakesDmgSignal(1, full / 2, full)));
        Assert.Equal(0.5f, theirs.hpSlider.Value, 0.01f);
        // Damage beyond the king's last point gives a negative hp, which the plate shows as 0 with
        // an empty bar.
        match.Game.OnLoop(() => match.Game.SignalBus.Fire(new KingTakesDmgSignal(1, -5, full)));
        Assert.Equal(("0", 0f), (theirs.hpText.Value, theirs.hpSlider.Value));
    }

    [Fact]
    public void Without_a_started_match_the_opponents_plate_keeps_its_placeholder()
    {
        using var match = new MatchGame();
        var (mine, theirs) = Plates(match);
        // King hp is present but no opponent has been set, so the start signal alone must not fill
        // the opponent's plate, while the own plate still gets the player's name.
        match.Resolve<MatchModel>().enemyKingHp = 100;

        match.Game.OnLoop(() => match.Game.SignalBus.Fire<GameStartSignal>());
        match.Host.RunFrames(30);

        Assert.Equal((PlayerProfileBattlePresenter.Placeholder, PlayerProfileBattlePresenter.Placeholder), (theirs.playerNameText.Value, theirs.playerLevelText.Value));
        Assert.Equal(match.Resolve<PlayerProfileModel>().playerName, mine.playerNameText.Value);
    }

    private static (PlayerProfileBattlePresenter Mine, PlayerProfileBattlePresenter Theirs) Plates(MatchGame match) =>
        (match.Host.FindNode("PlayerPlate").GetComponent<PlayerProfileBattlePresenter>()!,
         match.Host.FindNode("OpponentPlate").GetComponent<PlayerProfileBattlePresenter>()!);
}
