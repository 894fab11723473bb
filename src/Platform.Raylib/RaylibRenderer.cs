using System.Numerics;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rendering;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace Cellkeep.Platform.Raylib;

/// <summary>Draws into the raylib window; made by <see cref="RaylibWindowHost"/>, which owns the window.</summary>
public sealed class RaylibRenderer : IRenderer
{
    private string? capturePath;

    internal RaylibRenderer()
    {
    }

    public Vector2 ScreenSize => new(Rl.GetRenderWidth(), Rl.GetRenderHeight());

    public void BeginFrame(Rendering.Color clear)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(ToRaylib(clear));
    }

    public void FillRect(RectF rect, Rendering.Color color) =>
        Rl.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), ToRaylib(color));

    public void DrawText(string text, Vector2 position, float size, Rendering.Color color) =>
        Rl.DrawTextEx(Rl.GetFontDefault(), text, position, size, Spacing(size), ToRaylib(color));

    /// <summary>Size in pixels that <see cref="DrawText"/> would cover, for centring and layout.</summary>
    public Vector2 MeasureText(string text, float size) =>
        Rl.MeasureTextEx(Rl.GetFontDefault(), text, size, Spacing(size));

    public void EndFrame()
    {
        if (capturePath is { } path)
        {
            capturePath = null;
            Capture(path);
        }

        Rl.EndDrawing();
    }

    internal void RequestCapture(string path) => capturePath = path;

    private static void Capture(string path)
    {
        // Draw calls are batched: flush them, then read the back buffer before it is swapped away.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (Rl.ExportImage(image, path))
            {
                Log.Message($"Saved a screenshot to {path}.");
            }
            else
            {
                Log.Error($"Could not save the screenshot to {path}.");
            }
        }
        catch (IOException e)
        {
            Log.Exception(e, $"Could not save the screenshot to {path}");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Exception(e, $"Could not save the screenshot to {path}");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    // The same letter spacing raylib's own DrawText uses: a tenth of the size for the built-in font.
    private static float Spacing(float size) => size / 10f;

    private static RaylibColor ToRaylib(Rendering.Color color) => new(color.R8, color.G8, color.B8, color.A8);
}
