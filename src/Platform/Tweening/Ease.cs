namespace Cellkeep.Platform.Tweening;

/// <summary>The standard easing curves; see <see cref="Easing"/> for their shapes.</summary>
public enum Ease
{
    /// <summary>What a tween uses when it names no easing: the same curve as <see cref="OutQuad"/>.</summary>
    Default = 0,
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
}
