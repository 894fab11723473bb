using System.Text;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Match;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Game.Village.Buildings;
using Cellkeep.Game.Village.Shop;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Tools;

/// <summary>
/// The designers' economy simulator: plays days of a player's life through the real services (matches
/// decided by chance, chests, building collection and upgrades, card training, shop purchases) on a frozen
/// clock it moves by hand, and reports each day's coin sources and sinks.
/// </summary>
public sealed partial class ResourceSimulator
{
    /// <summary>Most village cells one chest step opens: the grid is small, so this only stops an item nothing can open.</summary>
    public const int MaxOpeningsPerStep = 10_000;

    private static readonly BuildingType[] CollectedBuildings = [BuildingType.GoldMine, BuildingType.GemMine, BuildingType.WoodSaw];

    private readonly PlayerActivityController _playerActivityController;
    private readonly PlayerResourceAggregate _playerResourceAggregate;
    private readonly MatchController _matchController;
    private readonly BackendController _backendController;
    private readonly BuildingController _buildingController;
    private readonly BuildingAggregate _buildingAggregate;
    private readonly CardController _cardController;
    private readonly TimeManagementController _timeManagementController;
    private readonly CardAggregate _cardAggregate;
    private readonly TimeManagementAggregate _timeManagementAggregate;
    private readonly ShopController _shopController;
    private readonly ShopAggregate _shopAggregate;
    private readonly GridController _gridController;
    private readonly GridAggregate _gridAggregate;
    private readonly StringBuilder log = new();

    public ResourceSimulator(
        PlayerActivityController playerActivityController,
        PlayerResourceAggregate playerResourceAggregate,
        MatchController matchController,
        BackendController backendController,
        BuildingController buildingController,
        BuildingAggregate buildingAggregate,
        CardController cardController,
        TimeManagementController timeManagementController,
        CardAggregate cardAggregate,
        TimeManagementAggregate timeManagementAggregate,
        ShopController shopController,
        ShopAggregate shopAggregate,
        GridController gridController,
        GridAggregate gridAggregate)
    {
        _playerActivityController = playerActivityController;
        _playerResourceAggregate = playerResourceAggregate;
        _matchController = matchController;
        _backendController = backendController;
        _buildingController = buildingController;
        _buildingAggregate = buildingAggregate;
        _cardController = cardController;
        _timeManagementController = timeManagementController;
        _cardAggregate = cardAggregate;
        _timeManagementAggregate = timeManagementAggregate;
        _shopController = shopController;
        _shopAggregate = shopAggregate;
        _gridController = gridController;
        _gridAggregate = gridAggregate;
    }

    /// <summary>The whole run's report text, as it stood when the run ended.</summary>
    public string LogText => log.ToString();

    private int Coins => _playerResourceAggregate.GetCoins;

    /// <summary>Runs the simulation; its days' reports also make up <see cref="LogText"/>, which is logged once at the end.</summary>
    public async Task<IReadOnlyList<EconomyDayReport>> Simulate(EconomySimulationSetting setting)
    {
        _playerActivityController.SetTutorialStep(PlayerActivityAggregate.TutorialDoneStep);
        _backendController.DisableFunctionality();
        _timeManagementController.StopUpdatingTime();
        log.Clear();

        var reports = new List<EconomyDayReport>();
        for (var day = 0; day < setting.simulatedDaysCount; day++)
        {
            var flow = new EconomyCoinFlow();
            for (var session = 0; session < setting.assumedSessionsPerDay; session++)
            {
                for (var match = 0; match < setting.assumedMatchesPerSession; match++)
                {
                    await MatchCycle(setting.assumedWinRate, flow);
                }

                _timeManagementController.AddHoursToTime(5);
            }

            var report = Report(day, flow);
            reports.Add(report);
            log.Append(report.Text());
            _timeManagementController.SkipToNextDay();
        }

        Log.Message(log.ToString());
        return reports;
    }

    private EconomyDayReport Report(int day, EconomyCoinFlow flow)
    {
        var cards = _cardAggregate.GetAllModels;
        return new EconomyDayReport(
            day,
            _playerResourceAggregate.GetPlayerLevel,
            _playerResourceAggregate.GetWood,
            Coins,
            _playerResourceAggregate.GetGems,
            cards.Count(c => c.level > 0),
            cards.Select(c => c.level).ToList(),
            _buildingAggregate.GetAllModels.Select(b => b.level).ToList(),
            flow);
    }
}
