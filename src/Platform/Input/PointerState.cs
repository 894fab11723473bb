using System.Numerics;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Input;

/// <summary>
/// The pointer and keys as game code reads them during a frame. Refreshed from the host's
/// <see cref="IPointerSource"/> at the start of the input phase, so every reader in a frame sees
/// the same values. A press and release that both happen between two frames are not seen.
/// </summary>
public sealed class PointerState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly IPointerSource _source;
    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] previousKeys = new bool[KeyCount];
    private bool hasFrame;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<FrameLoop, PointerState> ByLoop = [];

    public PointerState(IPointerSource source, FrameLoop loop)
    {
        ByLoop.AddOrUpdate(loop, this);
        _source = source;
        loop.AddPhaseHandler(FramePhase.Input, Update);
    }

    /// <summary>How far, in pixels, a held pointer must move from where it went down to count as a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Screen pixels, y growing downwards.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The position as a fraction of the screen: x from 0 (left) to 1 (right), y from 0 (bottom) to 1 (top), as cameras use.</summary>
    public Vector2 ViewportPosition { get; private set; }

    /// <summary>Pixels moved since the last frame.</summary>
    public Vector2 Delta { get; private set; }

    public bool IsDown { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool WentDown { get; private set; }

    /// <summary>The pointer was released this frame.</summary>
    public bool WentUp { get; private set; }

    /// <summary>Where the current press (or the one released this frame) went down.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>
    /// The current press has moved further than <see cref="DragThreshold"/> from where it went down.
    /// It stays set once reached, through the frame of the release, so a drag that returns home is still a drag.
    /// </summary>
    public bool IsDragging { get; private set; }

    /// <summary>Offset from the press position while pressed (and in the release frame), else zero.</summary>
    public Vector2 DragDelta => IsDown || WentUp ? Position - PressPosition : Vector2.Zero;

    /// <summary>Wheel notches this frame; positive turns away from the user.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The key is held.</summary>
    /// <summary>The pointer and keyboard that <paramref name="loop"/> reads each frame, or null when it reads none.</summary>
    public static PointerState? Of(FrameLoop loop) => ByLoop.TryGetValue(loop, out var state) ? state : null;

    /// <summary>The characters typed this frame, in order.</summary>
    public string TypedText { get; private set; } = string.Empty;

    public bool GetKey(Key key) => keys[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(Key key) => keys[(int)key] && !previousKeys[(int)key];

    /// <summary>The key was released this frame.</summary>
    public bool GetKeyUp(Key key) => !keys[(int)key] && previousKeys[(int)key];

    /// <summary>Reads the source; the input-phase handler registered by the constructor.</summary>
    internal void Update()
    {
        var position = _source.Position;
        var down = _source.IsPrimaryDown;
        Delta = hasFrame ? position - Position : Vector2.Zero;
        Position = position;
        var screen = _source.ScreenSize;
        ViewportPosition = screen.X > 0 && screen.Y > 0
            ? new Vector2(position.X / screen.X, 1f - (position.Y / screen.Y))
            : Vector2.Zero;
        WheelDelta = _source.WheelDelta;

        var wasDown = IsDown;
        if (!wasDown && !down && IsDragging)
        {
            IsDragging = false; // the frame after a release
        }

        WentDown = down && !wasDown;
        WentUp = !down && wasDown;
        IsDown = down;
        if (WentDown)
        {
            PressPosition = position;
            IsDragging = false;
        }

        if ((IsDown || WentUp) && Vector2.Distance(position, PressPosition) > DragThreshold)
        {
            IsDragging = true;
        }

        Array.Copy(keys, previousKeys, KeyCount);
        for (var i = 1; i < KeyCount; i++)
        {
            keys[i] = _source.IsKeyDown((Key)i);
        }

        TypedText = _source.TakeTypedText();

        hasFrame = true;
    }
}
