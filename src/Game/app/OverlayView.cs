using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;

namespace Cellkeep.Game.App;

/// <summary>
/// The full-screen loading cover: a message, an optional creeping progress bar and an optional
/// seconds counter. While its object is active, something is loading. It lives across scene loads.
/// Its waits and fades run on real time, so a paused or sped-up game never strands the cover.
/// </summary>
public sealed partial class OverlayView : Component
{
    /// <summary>Shortest time the cover stays up after a fade-in began, in seconds, so it never flickers.</summary>
    public const double MinimumShownSeconds = 0.35;

    public static OverlayView? instance;

    public Slider loadingSlider = null!;
    public WaitSecondsText waitSecondsText = null!;
    public Image background = null!;
    public Text screenText = null!;

    /// <summary>Device-clock moment (monotonic seconds) at which the last fade-in began its work.</summary>
    public double fadedInTime;

    /// <summary>The message was replaced by <see cref="ChangeText"/> since the last fade-in.</summary>
    public bool changedText;

    private readonly Color _transparent = Color.TransparentWhite;

    // Each fade-in starts a new generation; a fade-out still waiting from an older one then stops
    // instead of hiding the cover the newer fade-in just put up.
    private int generation;
    private bool keptAcrossLoads;

    /// <summary>Whether the cover is up (or going up or down): loading is under way.</summary>
    public bool IsShown => Node.ActiveSelf && !Node.IsDestroyed;

    protected override void OnEnable()
    {
        InstanceSlot.Publish(ref instance, this);
        if (!keptAcrossLoads && Node.Scene is not null)
        {
            keptAcrossLoads = true;
            Host.KeepAcrossLoads(Node);
        }
    }

    protected override void OnDestroy() => InstanceSlot.Clear(ref instance, this);

    public async Task FadeIn(string? textOnScreen, float duration, float loadingBarTime, bool showWaitSeconds)
    {
        try
        {
            generation++;
            changedText = false;
            Node.SetActive(true);
            background.Color = _transparent;
            screenText.Value = textOnScreen ?? string.Empty;
            screenText.Color = _transparent;
            Fade(background, 1, duration * 0.5f);

            // A slow zoom behind the message.
            Tweens.Complete(background.Transform);
            background.Transform.LocalScale = System.Numerics.Vector3.One;
            background.Transform.ScaleTo(1.2f, 20).SetEase(Ease.Linear).SetUnscaled();

            var showBar = loadingBarTime > 0;
            loadingSlider.Node.SetActive(showBar);
            if (showBar)
            {
                loadingSlider.Value = 0;
                loadingSlider.ValueTo(0.97f, loadingBarTime).SetEase(Ease.Linear).SetUnscaled();
            }

            fadedInTime = Loop.Clock.MonotonicSeconds;
            waitSecondsText.Node.SetActive(showWaitSeconds);

            await Wait(duration * 0.5f);
            Fade(screenText, 1, duration * 0.5f);
            await Wait(duration * 0.5f);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "Overlay fade-in failed");
        }
    }

    public async Task FadeOut(float duration)
    {
        var mine = generation;
        try
        {
            var shownFor = Loop.Clock.MonotonicSeconds - fadedInTime;
            if (shownFor < MinimumShownSeconds)
            {
                await Wait(MinimumShownSeconds - shownFor);
                if (mine != generation)
                {
                    return;
                }
            }

            if (loadingSlider.Node.ActiveSelf)
            {
                Tweens.Complete(loadingSlider);
                loadingSlider.Value = 1;
                if (!changedText)
                {
                    screenText.Value = "Loaded";
                    PunchMessage();
                }

                await Wait(0.6);
                if (mine != generation)
                {
                    return;
                }

                loadingSlider.Node.SetActive(false);
            }

            if (waitSecondsText.Node.ActiveSelf)
            {
                waitSecondsText.Node.SetActive(false);
                screenText.Value = "Found match!";
                PunchMessage();
                await Wait(0.8);
                if (mine != generation)
                {
                    return;
                }
            }

            Fade(screenText, 0, duration * 0.5f);
            await Wait(duration * 0.5f);
            if (mine != generation)
            {
                return;
            }

            Fade(background, 0, duration * 0.5f);
            await Wait(duration * 0.5f);
            if (mine != generation)
            {
                return;
            }

            Node.SetActive(false);
            Tweens.Complete(background.Transform);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "Overlay fade-out failed");
        }
    }

    public async Task ChangeText(string? target, float duration)
    {
        try
        {
            changedText = true;
            if (loadingSlider.Node.ActiveSelf)
            {
                Tweens.Complete(loadingSlider);
                loadingSlider.Value = 1;
            }

            var half = duration * 0.5f;
            await screenText.Transform.ScaleTo(0, half).SetEase(Ease.InBack).SetUnscaled().AwaitCompletion();
            screenText.Value = target ?? string.Empty;
            await screenText.Transform.ScaleTo(1, half).SetEase(Ease.OutBack).SetUnscaled().AwaitCompletion();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "Overlay text change failed");
        }
    }

    private void PunchMessage()
    {
        Tweens.Complete(screenText.Transform);
        screenText.Transform.PunchScale(new System.Numerics.Vector3(0.3f), 0.5f, vibrato: 1, elasticity: 1).SetUnscaled();
    }

    /// <summary>A zero or negative wait goes on at once, so a zero-duration fade shows everything in the same frame.</summary>
    private Task Wait(double seconds) => seconds > 0 ? DelayUnscaled(seconds) : Task.CompletedTask;

    private static void Fade(Graphic graphic, float alpha, float seconds)
    {
        if (seconds <= 0)
        {
            Tweens.Kill(graphic);
            graphic.Color = graphic.Color.WithAlpha(alpha);
            return;
        }

        graphic.FadeTo(alpha, seconds).SetEase(Ease.Linear).SetUnscaled();
    }
}
