using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.App;

/// <summary>Counts whole seconds since it was shown ("2s", "3s", ...), from two seconds on, on real time.</summary>
public sealed class WaitSecondsText : Component
{
    /// <summary>Seconds counted before the first number shows.</summary>
    public const float QuietSeconds = 2f;

    public Text _waitSecondsTextComponent = null!;
    public float aliveTime;
    private int shownSeconds = -1;

    protected override void Awake() => _waitSecondsTextComponent ??= GetComponent<Text>()!;

    protected override void OnEnable()
    {
        aliveTime = 0;
        shownSeconds = -1;
        _waitSecondsTextComponent.Value = string.Empty;
    }

    protected override void Update()
    {
        aliveTime += Loop.Time.UnscaledDeltaTime;
        if (aliveTime <= QuietSeconds)
        {
            return;
        }

        var seconds = (int)MathF.Floor(aliveTime);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            _waitSecondsTextComponent.Value = $"{seconds}s";
        }
    }
}
