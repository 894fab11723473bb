using System.Numerics;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.Ui;

public partial class Image
{
    /// <summary>
    /// Nine quads: the border is in sprite pixels, shown at <see cref="PixelsPerUnit"/>. When the
    /// rect is smaller than two borders, both borders of that axis shrink by the same share, so the
    /// corners still meet and nothing is drawn inside out.
    /// </summary>
    private void DrawSliced(UiDrawContext context, in Matrix4x4 matrix, RectF rect, Vector2 uvMin, Vector2 uvMax, Vector4 border)
    {
        var sprite = Sprite!;
        var left = border.X / PixelsPerUnit;
        var bottom = border.Y / PixelsPerUnit;
        var right = border.Z / PixelsPerUnit;
        var top = border.W / PixelsPerUnit;
        if (left + right > rect.Width)
        {
            var share = rect.Width / (left + right);
            left *= share;
            right *= share;
        }

        if (bottom + top > rect.Height)
        {
            var share = rect.Height / (bottom + top);
            bottom *= share;
            top *= share;
        }

        Span<float> xs = [rect.X, rect.X + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax];
        var textureWidth = (float)sprite.Texture.Width;
        var textureHeight = (float)sprite.Texture.Height;
        Span<float> us = [uvMin.X, uvMin.X + (border.X / textureWidth), uvMax.X - (border.Z / textureWidth), uvMax.X];

        // v runs down the texture while y runs up the rect: the bottom row of slices is at uvMax.Y.
        Span<float> vs = [uvMax.Y, uvMax.Y - (border.Y / textureHeight), uvMin.Y + (border.W / textureHeight), uvMin.Y];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (row == 1 && column == 1 && !FillCenter)
                {
                    continue;
                }

                AddLocalQuad(
                    context,
                    matrix,
                    xs[column],
                    ys[row],
                    xs[column + 1],
                    ys[row + 1],
                    new Vector2(us[column], vs[row + 1]),
                    new Vector2(us[column + 1], vs[row]));
            }
        }
    }
}
