namespace Cellkeep.Platform.Timing;

/// <summary>The fixed order of work inside one frame.</summary>
public enum FramePhase
{
    Input = 0,
    TimedCalls = 1,
    Continuations = 2,
    Update = 3,
    Tweens = 4,
    EndOfFrame = 5,
    Draw = 6,
}
