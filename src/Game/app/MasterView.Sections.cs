/*
 * Moves the meta screen from one section to another: the old section slides out, the new one
 * slides in, and the navigation icons trade size and height. ChangeMetaSectionInvoke cuts touch
 * input, announces the switch and starts ChangeMetaSectionAnimate, which gives the input back when
 * the slide is over. activeMetaType changes as the switch starts, currentViewType when the
 * incoming slide ends, and transitioning keeps a second switch from starting in between. Rolling
 * the navigation bar is separate and touches none of this state.
 */
using System.Numerics;
using Cellkeep.Game.Cards.Views;
using Cellkeep.Game.Village.Views;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

public sealed partial class MasterView
{
    /// <summary>The navigation buttons' action: switches to a section unless a switch or a level-up is under way.</summary>
    public void ChangeMetaSectionInvoke(MetaViewType type)
    {
        if (levelUpComing || transitioning)
        {
            return;
        }

        SetMetaInput(false);
        try
        {
            _signalBus.Fire(new MetaViewChangeInvokeSignal(type));
        }
        catch (Exception e)
        {
            // A failing hearer must not leave the meta screen without input or stuck between sections.
            Log.Exception(e, "A hearer of the section switch failed");
        }

        // Runs synchronously up to its delay, so any slide is already set up when the next line
        // runs. It catches its own failures.
        ChangeMetaSectionAnimate(type).Forget();
        activeMetaType = type;
        if (type == MetaViewType.Main)
        {
            ActivateMeta();
        }
    }

    /// <summary>Turns the meta screen's touch input on or off.</summary>
    public void SetMetaInput(bool on) => metaRaycaster.BlocksRaycasts = on;

    public void RollNavigationDown() => RollNavigation(-NavigationRoll);

    public void RollNavigationUp() => RollNavigation(NavigationRoll);

    /// <summary>
    /// Moves the bar relative to where it stands, so rolls must come in pairs: one down and one up
    /// cancel out, while two downs lower it by 490.
    /// </summary>
    private void RollNavigation(float by)
    {
        var bar = navigationParent.RectTransform!;
        // A roll still running is jumped to its end first; adding to a half-way position would
        // leave the bar displaced for good.
        Tweens.Complete(bar);
        bar.AnchoredMoveTo(bar.AnchoredPosition + new Vector2(0, by), 0.2f);
    }

    private async Task ChangeMetaSectionAnimate(MetaViewType type)
    {
        if (type == currentViewType || transitioning)
        {
            // No slide follows and the finally block below is not reached, so the input the caller
            // switched off must come back here.
            SetMetaInput(true);
            return;
        }

        transitioning = true;
        try
        {
            // Going to a higher number, such as Main 1 to Deck 2, gives -1: the new section starts
            // at +_distance and the old one leaves to -_distance. Going to a lower number mirrors
            // this.
            _direction = type < currentViewType ? 1 : -1;
            if (type != MetaViewType.Main)
            {
                TopInfoMetaUi.instance?.MetaViewChangingToOtherThanMain();
            }

            MetaDeckView.instance?.MetaChanging(type);
            CameraMain.instance?.TranslateToMeta(type).Forget();
            // Must come before currentViewType is read below: a slide that outlasted its delay
            // still owes the callbacks that hide its old section and set currentViewType.
            CompleteAllNavigationAnims();
            ChangeActiveImageToButton(type);
            var previous = currentViewType;
            var outgoing = metaContentObjects[(int)previous];
            var incoming = metaContentObjects[(int)type];
            incoming.RectTransform!.AnchoredPosition = new Vector2(-_direction * _distance, 0);
            incoming.SetActive(true);
            outgoing.SetAsFirstSibling();
            outgoing.RectTransform!.AnchoredMoveTo(new Vector2(_direction * _distance, 0), _duration).OnComplete(() => outgoing.SetActive(false));
            incoming.RectTransform.AnchoredMoveTo(Vector2.Zero, _duration).OnComplete(() => currentViewType = type);

            var oldIcon = Icon(previous).RectTransform!;
            oldIcon.ScaleTo(1, _duration);
            MoveIconY(oldIcon, 0).SetEase(Ease.Linear);
            var newIcon = Icon(type).RectTransform!;
            newIcon.ScaleTo(_buttonScale, _duration).SetEase(Ease.OutBack);
            MoveIconY(newIcon, SelectedIconRise).SetEase(Ease.OutBack);

            await Delay(_duration);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "A section switch failed");
        }
        finally
        {
            // Whatever happened, the meta screen must take touches again.
            SetMetaInput(true);
            transitioning = false;
        }
    }

    private ValueTween<float> MoveIconY(RectTransform icon, float y) =>
        Tweens.To(icon, "iconY", () => icon.AnchoredPosition.Y, v => icon.AnchoredPosition = icon.AnchoredPosition with { Y = v }, y, _duration);

    /// <summary>Jumps the section roots' and the navigation icons' running animations to their ends, callbacks included.</summary>
    private void CompleteAllNavigationAnims()
    {
        foreach (var root in metaContentObjects)
        {
            Tweens.Complete(root.RectTransform!);
        }

        foreach (var button in metaNavigationButtons)
        {
            Tweens.Complete(button.Node.GetChild(0).RectTransform!);
        }
    }

    /// <summary>
    /// Resets the buttons before marking the chosen one, so no record of the last selection is
    /// needed. ForceSelect uses it too.
    /// </summary>
    private void ChangeActiveImageToButton(MetaViewType type)
    {
        var inactive = _spriteAggregate.GetNavigationButton(false);
        foreach (var button in metaNavigationButtons)
        {
            if (button.TargetGraphic is Image image)
            {
                image.Sprite = inactive;
            }
        }

        if (metaNavigationButtons[(int)type].TargetGraphic is Image selected)
        {
            selected.Sprite = _spriteAggregate.GetNavigationButton(true);
        }
    }
}
