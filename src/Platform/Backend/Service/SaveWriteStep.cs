namespace Cellkeep.Platform.Backend.Service;

/// <summary>The writes of one stored upload, in order, all inside one transaction.</summary>
internal enum SaveWriteStep
{
    SaveRow,
    GameProfile,
    PlayerLevel,
}
