using System.Globalization;
using Cellkeep.Game.Cards;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>
/// Changes the wallet. Only the action journal applies changes, so every change has its action; a
/// level-up records its own LevelUp action on that same road.
/// </summary>
public sealed class PlayerResourceController
{
    private readonly PlayerResourceModel _model;
    private readonly SignalBus _signalBus;
    private readonly PlayerResourceSetting _playerResourceSetting;
    private readonly PlayerResourceAggregate _playerResourceAggregate;
    private readonly SocialEventsController _socialEventsController;

    // Levels reached by the level-up running now and those nested in it, lowest first. They are announced
    // together when the outermost one ends, so a gain across several thresholds shows them in rising order.
    private readonly List<int> levelsReached = [];
    private int levelUpDepth;

    public PlayerResourceController(
        PlayerResourceModel model,
        SignalBus signalBus,
        PlayerResourceSetting playerResourceSetting,
        PlayerResourceAggregate playerResourceAggregate,
        SocialEventsController socialEventsController)
    {
        _model = model;
        _signalBus = signalBus;
        _playerResourceSetting = playerResourceSetting;
        _playerResourceAggregate = playerResourceAggregate;
        _socialEventsController = socialEventsController;
    }

    /// <summary>Applies an action's change: the currencies first, then experience, which may level up.</summary>
    public void ApplyDeltaResourceModel(PlayerResourceModel deltaResourceModel)
    {
        AddIfAny(ResourceType.Coins, deltaResourceModel.Coins);
        AddIfAny(ResourceType.Gems, deltaResourceModel.Gems);
        AddIfAny(ResourceType.Wood, deltaResourceModel.Wood);
        AddIfAny(ResourceType.Experience, deltaResourceModel.Experience);
        _signalBus.Fire<ResourceBalanceChangeSignal>();
    }

    public void AddResource(ResourceType type, int amount)
    {
        switch (type)
        {
            case ResourceType.Coins:
                _model.Coins += amount;
                break;
            case ResourceType.Gems:
                _model.Gems += amount;
                break;
            case ResourceType.Wood:
                _model.Wood += amount;
                break;
            case ResourceType.Experience:
                _model.Experience += amount;
                if (_model.Experience >= _playerResourceAggregate.GetThreshold(_model.Level))
                {
                    LevelUp();
                }

                break;
        }
    }

    /// <summary>
    /// Raises the level by one and records it. The LevelUp action takes the threshold off the experience;
    /// when what remains reaches the next threshold, the next level-up runs inside that recording. Each
    /// level keeps its own number, and every level reached is announced once all their rewards are in.
    /// </summary>
    public void LevelUp()
    {
        if (levelUpDepth == 0)
        {
            levelsReached.Clear();
        }

        var threshold = _playerResourceAggregate.GetThreshold(_model.Level);
        _model.Level++;
        var level = _model.Level;
        levelsReached.Add(level);

        var delta = new PlayerResourceModel(0, 0, 0, -threshold);
        var others = new List<CollectionModel>();
        foreach (var reward in _playerResourceAggregate.GetRewardsForLevel(level))
        {
            switch (reward.resourceType)
            {
                case ResourceType.Coins:
                    delta.Coins += reward.amount;
                    break;
                case ResourceType.Gems:
                    delta.Gems += reward.amount;
                    break;
                case ResourceType.Wood:
                    delta.Wood += reward.amount;
                    break;
                default:
                    others.Add(reward);
                    break;
            }
        }

        levelUpDepth++;
        try
        {
            _signalBus.Fire(new ClaimCollectionSignal(others));
            _signalBus.Fire(new ActionRequestCommand(new PlayerActionModel(PlayerActionType.LevelUp, delta, LevelText(level))));
        }
        finally
        {
            levelUpDepth--;
        }

        if (levelUpDepth == 0)
        {
            AnnounceLevelsReached();
        }
    }

    public void SetLevel(int amount) => _model.Level = amount;

    private void AnnounceLevelsReached()
    {
        var reached = levelsReached.ToArray();
        levelsReached.Clear();
        foreach (var level in reached)
        {
            _signalBus.Fire(new PlayerLevelUpSignal(level));
            _socialEventsController.LogAchievedLevelEvent(LevelText(level));
        }
    }

    private static string LevelText(int level) => level.ToString(CultureInfo.InvariantCulture);

    private void AddIfAny(ResourceType type, int amount)
    {
        if (amount != 0)
        {
            AddResource(type, amount);
        }
    }
}
