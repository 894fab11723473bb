using Cellkeep.Platform.Logging;
using Rl = Raylib_cs.Raylib;

namespace Cellkeep.Platform.Raylib;

/// <summary>
/// Opens raylib's audio device if the machine has one. A server or a CI runner has none, and the
/// game must still run there, so a missing device is a warning and never a failure.
/// </summary>
public sealed class RaylibAudioDevice : IDisposable
{
    public RaylibAudioDevice()
    {
        Rl.InitAudioDevice();
        IsReady = Rl.IsAudioDeviceReady();
        if (!IsReady)
        {
            Log.Warning("No audio device could be opened; the game runs without sound.");
        }
    }

    public bool IsReady { get; private set; }

    public void Dispose()
    {
        if (IsReady)
        {
            Rl.CloseAudioDevice();
            IsReady = false;
        }
    }
}
