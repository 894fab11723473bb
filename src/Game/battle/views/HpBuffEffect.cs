using System.Numerics;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.World;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// The heal text over a unit: it grows in over 0.3 s (out-back) while rising 0.6 units over 1 s
/// (out-circular), then fades out over 0.6 s. One text per canvas, started again by each heal.
/// </summary>
public sealed class HpBuffEffect : Component
{
    public const float RiseSeconds = 1f;
    public const float GrowSeconds = 0.3f;
    public const float FadeSeconds = 0.6f;
    public const float Rise = 0.6f;

    public BillboardText _text = null!;

    /// <summary>Where the text starts, under the canvas.</summary>
    public Vector3 restPosition;

    private double started = double.NegativeInfinity;
    private bool running;

    public bool Running => running;

    public void Animate()
    {
        started = Loop.Time.Time;
        running = true;
        Node.SetActive(true);
        Place(0);
    }

    protected override void Update()
    {
        if (running)
        {
            Place((float)(Loop.Time.Time - started));
        }
    }

    private void Place(float age)
    {
        Transform.LocalPosition = restPosition + new Vector3(0, Rise * Easing.Evaluate(Ease.OutCirc, age / RiseSeconds), 0);
        Transform.LocalScale = new Vector3(Easing.Evaluate(Ease.OutBack, age / GrowSeconds));
        var fade = Math.Clamp((age - GrowSeconds) / FadeSeconds, 0, 1);
        _text.Color = _text.Color.WithAlpha(1 - fade);
        if (fade >= 1)
        {
            running = false;
            Node.SetActive(false);
        }
    }
}
