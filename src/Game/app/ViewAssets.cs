using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Graphics;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Game.App;

/// <summary>The font, generated shapes and (when loaded) the icon atlas every screen is built from, made once by the host.</summary>
public sealed record ViewAssets(FontAsset Font, ShapeSprites Shapes, SpriteAtlas? Atlas = null);
