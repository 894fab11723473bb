namespace Cellkeep.Platform.Animation;

/// <summary>A named call at a point of a clip, in seconds of clip time.</summary>
public readonly record struct AnimationEvent(float Time, string Function);
