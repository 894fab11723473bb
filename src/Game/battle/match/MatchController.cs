using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Battle.Match;

/// <summary>Sets up, counts and ends matches. Does nothing until this service is built.</summary>
public sealed class MatchController
{
    private readonly SignalBus _signalBus;
    private readonly MatchModel _matchModel;
    private readonly MatchAggregate _matchAggregate;

    public MatchController(SignalBus signalBus, MatchModel matchModel, MatchAggregate matchAggregate)
    {
        _signalBus = signalBus;
        _matchModel = matchModel;
        _matchAggregate = matchAggregate;
    }
}
