using System.Numerics;

namespace Cellkeep.Platform.Input;

/// <summary>A pointer and keyboard that tests move by hand; what is set is read at the next input phase.</summary>
public sealed class ScriptedPointerSource(Vector2 screenSize) : IPointerSource
{
    private readonly HashSet<Key> keysDown = [];

    public Vector2 Position { get; set; }

    public Vector2 ScreenSize { get; set; } = screenSize;

    public bool IsPrimaryDown { get; set; }

    /// <summary>Read by every frame until changed; set it back to 0 after the frame that should scroll.</summary>
    public float WheelDelta { get; set; }

    public bool IsKeyDown(Key key) => keysDown.Contains(key);

    /// <summary>Characters the next frame reads as typed.</summary>
    public string PendingText { get; set; } = string.Empty;

    public string TakeTypedText()
    {
        var text = PendingText;
        PendingText = string.Empty;
        return text;
    }

    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            keysDown.Add(key);
        }
        else
        {
            keysDown.Remove(key);
        }
    }

    public void Press(Vector2 position)
    {
        Position = position;
        IsPrimaryDown = true;
    }

    public void Release(Vector2 position)
    {
        Position = position;
        IsPrimaryDown = false;
    }
}
