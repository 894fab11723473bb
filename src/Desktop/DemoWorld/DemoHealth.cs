using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.World;

namespace Cellkeep.Desktop.DemoWorld;

/// <summary>Makes a sample unit's bar take hits now and then, with a flash, and fill again when nearly empty.</summary>
internal sealed class DemoHealth : Component
{
    private float untilHit;
    private float flash;

    public BillboardBar? Bar { get; set; }

    /// <summary>Seconds between hits.</summary>
    public float Interval { get; set; } = 2;

    protected override void Start() => untilHit = Interval * 0.5f;

    protected override void Update()
    {
        if (Bar is null)
        {
            return;
        }

        var dt = Loop.Time.DeltaTime;
        untilHit -= dt;
        if (untilHit <= 0)
        {
            untilHit += Interval;
            Bar.Value = Bar.Value < 0.3f ? 1 : Bar.Value - 0.17f;
            flash = 1;
        }

        flash = MathF.Max(0, flash - (dt / 0.3f));
        Bar.FlashColor = Color.White.WithAlpha(flash * 0.8f);
    }
}
