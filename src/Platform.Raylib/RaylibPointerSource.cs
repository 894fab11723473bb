using System.Numerics;
using Cellkeep.Platform.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Cellkeep.Platform.Raylib;

/// <summary>
/// The window's mouse as the game's one finger (left button = touching) and its keyboard. raylib
/// gathers input while presenting; this only reads what it saw, in the frame's input phase.
/// </summary>
public sealed class RaylibPointerSource : IPointerSource
{
    /// <summary>In render pixels, the same space the renderer draws in (they differ from window units on high-density screens).</summary>
    public Vector2 Position
    {
        get
        {
            var mouse = Rl.GetMousePosition();
            var window = new Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight());
            var render = ScreenSize;
            return window.X > 0 && window.Y > 0 ? mouse * (render / window) : mouse;
        }
    }

    public Vector2 ScreenSize => new(Rl.GetRenderWidth(), Rl.GetRenderHeight());

    public bool IsPrimaryDown => Rl.IsMouseButtonDown(MouseButton.Left);

    public float WheelDelta => Rl.GetMouseWheelMove();

    public bool IsKeyDown(Key key) => ToRaylib(key) is var code && code != KeyboardKey.Null && Rl.IsKeyDown(code);

    /// <summary>raylib queues typed characters as code points; an empty queue answers 0.</summary>
    public string TakeTypedText()
    {
        var text = string.Empty;
        for (var codePoint = Rl.GetCharPressed(); codePoint > 0; codePoint = Rl.GetCharPressed())
        {
            if (codePoint <= 0x10FFFF && codePoint is < 0xD800 or > 0xDFFF)
            {
                text += char.ConvertFromUtf32(codePoint);
            }
        }

        return text;
    }

    internal static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        _ => KeyboardKey.Null,
    };
}
