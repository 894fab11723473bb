using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Player;

/// <summary>One composed device whose backend client is a <see cref="StandInBackend"/>.</summary>
internal sealed class PlayerGame
{
    public PlayerGame()
    {
        Assert.Null(Host.Install((typeof(BackendInstaller), typeof(StandInBackendInstaller))).Failure);
        // As start-up does first: from here on the saved state shows the live models.
        Resolve<GameStateController>().InitializeState();
    }

    public GameHost Host { get; } = new();

    public SignalBus SignalBus => Host.SignalBus;

    public StandInBackend Backend => Resolve<StandInBackend>();

    public PlayerActionController Journal => Resolve<PlayerActionController>();

    public PlayerResourceModel Wallet => Resolve<PlayerResourceModel>();

    public PlayerActivityModel Activity => Resolve<PlayerActivityModel>();

    public T Resolve<T>()
        where T : class => Host.Resolve<T>();

    /// <summary>Every <typeparamref name="TSignal"/> fired from now on, in order.</summary>
    public List<TSignal> Heard<TSignal>()
        where TSignal : class
    {
        var heard = new List<TSignal>();
        SignalBus.Subscribe<TSignal>(heard.Add);
        return heard;
    }

    /// <summary>Records an action as the domain that causes it would.</summary>
    public void Record(PlayerActionType type, PlayerResourceModel? delta = null, string customData = "") =>
        SignalBus.Fire(new ActionRequestCommand(new PlayerActionModel(type, delta ?? new PlayerResourceModel(), customData)));

    /// <summary>Gives the application clock the server's time, as a SyncTime request does.</summary>
    public void SyncClock(DateTime utcNow) =>
        Assert.True(Resolve<TimeManagementController>().ApplyServerTime(DateTime.SpecifyKind(utcNow, DateTimeKind.Utc)));
}
