using System.Globalization;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.Player.Tools;

/// <summary>A developer's frame-rate label: shows how many frames the last whole second had (0 at first).</summary>
public sealed class FpsCountVelmar : Component
{
    public int frames;
    public Text fpsText = null!;

    protected override void Awake()
    {
        fpsText = GetComponent<Text>() ?? throw new InvalidOperationException("The frame counter needs a text label on its node.");
        InvokeRepeating(UpdateFps, 0, 1, unscaled: true);
    }

    protected override void Update() => frames++;

    public void UpdateFps()
    {
        fpsText.Value = string.Format(CultureInfo.InvariantCulture, "{0}", frames);
        frames = 0;
    }
}
