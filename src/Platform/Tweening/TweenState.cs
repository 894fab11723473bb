namespace Cellkeep.Platform.Tweening;

/// <summary>Where a tween is in its life; it only ever moves down this list.</summary>
internal enum TweenState
{
    /// <summary>Made, and waiting out its delay (or for its sequence to reach it).</summary>
    Waiting,

    /// <summary>Started: start values read, values being set each step.</summary>
    Playing,

    /// <summary>Reached its end values and ran its completion callbacks.</summary>
    Completed,

    /// <summary>Stopped where it was, without completing.</summary>
    Killed,
}
