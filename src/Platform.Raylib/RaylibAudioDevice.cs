using Cellkeep.Platform.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Cellkeep.Platform.Raylib;

/// <summary>
/// Opens raylib's audio device if the machine has one. A server or a CI runner has none, and the
/// game must still run there, so a missing device is one warning line and never a failure.
/// </summary>
public sealed class RaylibAudioDevice : IDisposable
{
    public RaylibAudioDevice()
    {
        AlsaMessages.Silence();

        // raylib's own line about the failed device would repeat ours.
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        Rl.InitAudioDevice();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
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
