namespace Cellkeep.Tools.SoundGen;

/// <summary>One sound file: how to draw it and how to finish it (room, level).</summary>
internal sealed record Recipe(string Name, Func<Noise, double[]> Make, double PeakDb = -1, double Reverb = 0, double RoomSize = 1, double Tail = 0.3, bool Loop = false);
