using System.Numerics;

namespace Cellkeep.Platform.Input;

/// <summary>
/// What a host reports about its pointer and keyboard, read once per frame in the input phase.
/// One pointer only: the game was made for one finger, and on the desktop the mouse stands in for it.
/// </summary>
public interface IPointerSource
{
    /// <summary>Pointer position in screen pixels, y growing downwards.</summary>
    Vector2 Position { get; }

    /// <summary>Size of the surface <see cref="Position"/> is measured on, in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>The finger is on the screen (the left mouse button is held).</summary>
    bool IsPrimaryDown { get; }

    /// <summary>Wheel notches turned since the last frame; positive turns away from the user.</summary>
    float WheelDelta { get; }

    bool IsKeyDown(Key key);

    /// <summary>The characters typed since the last call, in order; a host without a keyboard types none.</summary>
    string TakeTypedText() => string.Empty;
}
