/*
 * Checks renaming a player, from the local rules on the text through the gem price to the
 * backend's answer. Each test composes a ServicesGame around one NameBackendClient, whose Answer
 * decides whether the backend refuses, with the player already called Wren. Most tests call
 * ChangePlayerName and compare its result with the model, the wallet, the change count, the fired
 * actions or the names the backend recorded. Signals are collected only from the call to Heard
 * onwards, so it has to come before the rename it observes.
 */
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Services.Names;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Services;

[Collection(ProcessWideState.Name)]
public sealed class NameChangeTests : IDisposable
{
    private readonly NameBackendClient backend = new();
    private readonly ServicesGame game;

    public NameChangeTests()
    {
        game = new ServicesGame(backend: backend);
        game.Resolve<PlayerProfileModel>().playerName = "Wren";
        // The profanity rows need the word list, so a filter that is not ready stops the test here
        // instead of giving misleading reasons later.
        Assert.True(game.Resolve<IBadWordFilter>().IsReady);
        // ServicesGame.Dispose fails on a fault nobody announced, so the backend failures provoked
        // below are announced once for the whole class.
        game.LogSink.ExpectFault("Backend name change failed");
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Length is judged after trimming: 4 and 24 characters pass, 3 and 25 fail, and "  ab  "
    /// counts as 2. The comparison with the current name ignores outer spaces but not case, so
    /// "Wren " is refused and "wren" passes. Reasons accumulate instead of stopping at the first,
    /// and the array comparison checks their order: length, then characters, then profanity.
    /// </summary>
    [Theory]
    [InlineData("Rowan", new NameDecline[0])]
    [InlineData("ab!", new[] { NameDecline.TooShort, NameDecline.SpecialChars })]
    [InlineData("abc", new[] { NameDecline.TooShort })]
    [InlineData("abcd", new NameDecline[0])]
    [InlineData("      ", new[] { NameDecline.TooShort })]
    [InlineData("  ab  ", new[] { NameDecline.TooShort })]
    [InlineData("abcdefghijklmnopqrstuvwx", new NameDecline[0])]
    [InlineData("abcdefghijklmnopqrstuvwxy", new[] { NameDecline.TooLong })]
    [InlineData("Wren", new[] { NameDecline.SameAsCurrent })]
    [InlineData("wren", new NameDecline[0])]
    [InlineData("Wren ", new[] { NameDecline.SameAsCurrent })]
    [InlineData("Wr3n_", new[] { NameDecline.SpecialChars })]
    [InlineData("Ünter", new[] { NameDecline.SpecialChars })]
    [InlineData("xXfuckXx", new[] { NameDecline.Profanity })]
    [InlineData("n1gg3r", new[] { NameDecline.Profanity })]
    [InlineData("f4ggot", new[] { NameDecline.Profanity })]
    [InlineData("a1ss", new NameDecline[0])]
    [InlineData("ROWANTHEGREAT", new[] { NameDecline.Profanity })]
    [InlineData("rowan dot com", new[] { NameDecline.Profanity })]
    [InlineData("ab!!!!!!!!!!!!!!!!!!!!!!!!", new[] { NameDecline.TooLong, NameDecline.SpecialChars, NameDecline.Profanity })]
    public void The_local_rules_give_every_reason_in_order(string name, NameDecline[] reasons) =>
        Assert.Equal(reasons, game.Resolve<PlayerProfileAggregate>().ResolveLocalDeclineReason(name));

    /// <summary>
    /// With no earlier change the price is 0; after one or three it is a flat 10. Exactly 10 gems
    /// are enough and 9 give NoGems. A null refusal means the backend accepts, and ServiceFault and
    /// Unreachable both end as Failed.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null, NameDecline.None, 0, "PlayerNameChange g0 Rowan")]
    [InlineData(1, 10, null, NameDecline.None, -10, "PlayerNameChange g-10 Rowan")]
    [InlineData(3, 11, null, NameDecline.None, -10, "PlayerNameChange g-10 Rowan")]
    [InlineData(1, 9, null, NameDecline.NoGems, 0, "")]
    [InlineData(1, 20, BackendErrorCode.NameNotAvailable, NameDecline.AlreadyInUse, 0, "")]
    [InlineData(1, 20, BackendErrorCode.NameProfane, NameDecline.Profanity, 0, "")]
    [InlineData(1, 20, BackendErrorCode.AccountNotFound, NameDecline.AccountNotFound, 0, "")]
    [InlineData(0, 20, BackendErrorCode.NameInvalidCharacters, NameDecline.SpecialChars, 0, "")]
    [InlineData(0, 20, BackendErrorCode.ServiceFault, NameDecline.Failed, 0, "")]
    [InlineData(0, 20, BackendErrorCode.Unreachable, NameDecline.Failed, 0, "")]
    public void A_change_is_free_once_then_costs_ten_gems_and_a_refusal_changes_nothing(
        int earlierChanges, int gems, BackendErrorCode? refusal, NameDecline result, int gemDelta, string action)
    {
        game.Activity.manualNameChangeCount = earlierChanges;
        game.Wallet.Gems = gems;
        backend.Answer = _ => refusal;
        var actions = game.Heard<ActionRequestCommand>();

        // The outer spaces are deliberate: the model, the action and the backend must all receive
        // the trimmed "Rowan".
        Assert.Equal(result, game.Await(game.Resolve<PlayerProfileController>().ChangePlayerName(" Rowan ")));

        var taken = result == NameDecline.None;
        Assert.Equal(taken ? "Rowan" : "Wren", game.Resolve<PlayerProfileModel>().playerName);
        Assert.Equal(gems + gemDelta, game.Wallet.Gems);
        Assert.Equal(earlierChanges + (taken ? 1 : 0), game.Activity.manualNameChangeCount);
        Assert.Equal(taken ? [action] : [], actions.Select(a => Describe(a.PlayerActionModel)));
        // The gem check comes before the backend call, so NoGems leaves no recorded update, while
        // a name the backend itself refuses has still been sent.
        Assert.Equal(result == NameDecline.NoGems ? [] : ["Rowan"], backend.Updates);
    }

    [Fact]
    public void A_name_the_local_rules_refuse_never_reaches_the_backend()
    {
        // "ab!" breaks both the length and the character rule; the single result is the first
        // reason in the local order.
        Assert.Equal(NameDecline.TooShort, game.Await(game.Resolve<PlayerProfileController>().ChangePlayerName("ab!")));
        Assert.Empty(backend.Updates);
    }

    [Fact]
    public void A_fault_during_the_update_is_a_failure_and_changes_nothing()
    {
        game.LogSink.ExpectFault("the line went dead");
        backend.Answer = _ => throw new IOException("the line went dead");

        Assert.Equal(NameDecline.Failed, game.Await(game.Resolve<PlayerProfileController>().ChangePlayerName("Rowan")));
        Assert.Equal(("Wren", 0), (game.Resolve<PlayerProfileModel>().playerName, game.Activity.manualNameChangeCount));
    }

    [Fact]
    public void The_name_the_game_gives_a_new_account_leaves_the_first_own_change_free()
    {
        // Fired before Heard subscribes, so only the player's own rename can appear in the list.
        // Its g0 shows that the given name did not use up the free change.
        game.SignalBus.Fire(new LocalNameChangeCommand("Player4821"));
        var actions = game.Heard<ActionRequestCommand>();

        Assert.Equal(NameDecline.None, game.Await(game.Resolve<PlayerProfileController>().ChangePlayerName("Rowan")));
        Assert.Equal(["PlayerNameChange g0 Rowan"], actions.Select(a => Describe(a.PlayerActionModel)));
    }

    /// <summary>
    /// Flattens an action to one comparable string, for example "PlayerNameChange g-10 Rowan" for a
    /// paid change, where customData carries the new name.
    /// </summary>
    private static string Describe(PlayerActionModel action) =>
        $"{action.actionType} g{action.deltaResources.Gems} {action.customData}";
}
