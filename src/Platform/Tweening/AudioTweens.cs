using Cellkeep.Platform.Audio;

namespace Cellkeep.Platform.Tweening;

/// <summary>Volume fades of audio sources, filed under the source so a new fade replaces a running one.</summary>
public static class AudioTweens
{
    public const string VolumeProperty = "volume";

    public static ValueTween<float> FadeTo(this AudioSource source, float volume, float duration) =>
        Tweens.To(source, VolumeProperty, () => source.Volume, v => source.Volume = v, volume, duration);
}
