namespace Cellkeep.Platform.World.Particles;

/// <summary>The pictures particles are drawn with, all from one texture so they batch together.</summary>
public enum ParticleSprite
{
    /// <summary>A soft round glow.</summary>
    Soft = 0,

    /// <summary>A crisp round dot.</summary>
    Dot = 1,

    /// <summary>A five-pointed star.</summary>
    Star = 2,

    /// <summary>A four-pointed glint.</summary>
    Spark = 3,

    /// <summary>A thin ring.</summary>
    Ring = 4,

    /// <summary>A cloudy puff, for dust and smoke.</summary>
    Puff = 5,
}
