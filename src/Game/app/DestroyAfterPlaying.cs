using Cellkeep.Platform.Audio;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Game.App;

/// <summary>Removes a one-shot audio object once its sound has ended (or was stopped).</summary>
public sealed class DestroyAfterPlaying : Component
{
    private AudioSource? _audioSource;

    protected override void Start() => _audioSource = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (_audioSource is { IsPlaying: false })
        {
            Node.Destroy();
        }
    }
}
