using Cellkeep.Game.Battle.Bots;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Game.Battle.Match;

/// <summary>The computer opponent of a match, made with its battle and removed with it.</summary>
public sealed partial class MatchMasterView
{
    /// <summary>The computer opponent of the current match; none online and after the clean-up. The tutorial reaches it here.</summary>
    public Bot? bot;

    private void CreateBot(PlayerProfileModel profile, bool inactive)
    {
        var holder = Node.Scene!.Add(new Node("Bot"));
        bot = ContentGenerator.LoadBot(holder, BotSpeed, Bot.Team, GridSize, profile, inactive);
    }

    private void RemoveBot()
    {
        if (bot is not { } leaving)
        {
            return;
        }

        bot = null;
        leaving.UnsubscribeSignals();
        if (leaving.Exists)
        {
            leaving.Node.Destroy();
        }
    }
}
