using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Match;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui.Controls;

namespace Cellkeep.Game.Village.Views;

/// <summary>The Main section's root: the village is shown behind it and the village grid is built under <see cref="metaGridParent"/>.</summary>
public sealed class MetaMainView : Component, IInitter
{
    public static MetaMainView? instance;

    /// <summary>The rectangle the village grid view is built in.</summary>
    public Node metaGridParent = null!;

    /// <summary>Where the village's own interface (plates, buttons) is placed.</summary>
    public Node villageParent = null!;

    /// <summary>The village stack pile; stacked items fly out of it onto the board.</summary>
    public SpawnIndicatorPresenter? spawnIndicatorPresenter;

    /// <summary>Asks the match flow for a game; its presenter enables it and sets its text from the deck.</summary>
    public Button? playButton;

    public void Init() => InstanceSlot.Publish(ref instance, this);

    /// <summary>The Play button: the match search starts unless a level-up's window is still to come.</summary>
    public void FindGame()
    {
        if (MasterView.instance?.levelUpComing == true)
        {
            return;
        }

        MatchMasterView.instance?.FindGame();
    }

    protected override void Start()
    {
        if (playButton is not null)
        {
            playButton.OnClick.RemoveListener(FindGame);
            playButton.OnClick.AddListener(FindGame);
        }
    }

    protected override void OnDestroy() => InstanceSlot.Clear(ref instance, this);
}
