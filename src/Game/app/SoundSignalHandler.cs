using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>The battle music: faded in over a battle's start, faded out at its end.</summary>
public sealed class SoundSignalHandler : Component
{
    /// <summary>Seconds the battle music takes to come up.</summary>
    public const float MusicFadeIn = 3.5f;

    /// <summary>Seconds the battle music takes to die away at game over.</summary>
    public const float MusicFadeOut = 0.5f;

    private SignalBus? _signalBus;

    protected override void Awake()
    {
        _signalBus = ApplicationContext.Instance.Resolve<SignalBus>();
        _signalBus.Subscribe<GameOverSignal>(OnGameOver);
        _signalBus.Subscribe<GameStartSignal>(OnGameStart);
    }

    protected override void OnDestroy()
    {
        _signalBus?.TryUnsubscribe<GameOverSignal>(OnGameOver);
        _signalBus?.TryUnsubscribe<GameStartSignal>(OnGameStart);
    }

    private void OnGameStart() => Sounds.instance?.PlaySound(SoundType.Gameplay, loop: true, MusicFadeIn);

    private void OnGameOver() => Sounds.instance?.KillSound(SoundType.Gameplay, MusicFadeOut);
}
