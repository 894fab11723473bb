using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>A player <see cref="Sounds"/> started: its object (which may be gone since) and what it plays.</summary>
public readonly record struct AudioInstance(Node Go, SoundType Type);
