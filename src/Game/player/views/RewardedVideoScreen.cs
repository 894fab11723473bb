using System.Globalization;
using Cellkeep.Platform.Services.Ads;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.Player.Views;

/// <summary>
/// The local rewarded video: a short animated card with a countdown to its reward and a close button.
/// Closing before the countdown ends forfeits the reward; the reward is earned once, when it reaches 0.
/// </summary>
public sealed partial class RewardedVideoScreen : Component
{
    public const string RewardEarnedText = "Reward earned!";

    private AdPlayback playback = null!;
    private Text countdown = null!;
    private RectTransform progress = null!;
    private Node glow = null!;
    private double played;
    private int shownSeconds = -1;
    private bool rewarded;

    /// <summary>Seconds of the video played so far.</summary>
    public double Played => played;

    public bool Rewarded => rewarded;

    public void Close()
    {
        if (!Exists)
        {
            return;
        }

        playback.Closed();
        Node.Destroy();
    }

    protected override void Start() => playback.Opened();

    protected override void Update()
    {
        played += Loop.Time.UnscaledDeltaTime;
        var left = Math.Max(0, playback.Seconds - played);
        var share = playback.Seconds <= 0 ? 1 : (float)Math.Min(1, played / playback.Seconds);
        progress.AnchorMax = new System.Numerics.Vector2(share, 1);
        // A slow breathing glow behind the title: display only.
        var pulse = 1 + (0.08f * MathF.Sin((float)played * 2.4f));
        glow.Transform.LocalScale = new System.Numerics.Vector3(pulse, pulse, 1);

        if (!rewarded && left <= 0)
        {
            rewarded = true;
            countdown.Value = RewardEarnedText;
            playback.Rewarded();
            return;
        }

        var seconds = (int)Math.Ceiling(left);
        if (!rewarded && seconds != shownSeconds)
        {
            shownSeconds = seconds;
            countdown.Value = "Reward in " + seconds.ToString(CultureInfo.InvariantCulture);
        }
    }
}
