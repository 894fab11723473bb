using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.App;

/// <summary>A radially filling ring that goes round three times a second, on real time.</summary>
public sealed class LoadingSpinnerPresenter : Component
{
    /// <summary>Fill gained per real second (a full turn in a third of a second).</summary>
    public const float TurnsPerSecond = 3f;

    public Image? spinnerImage;

    protected override void OnEnable() => spinnerImage ??= GetComponent<Image>();

    protected override void Update()
    {
        if (spinnerImage is null)
        {
            return;
        }

        var fill = spinnerImage.FillAmount + (TurnsPerSecond * Loop.Time.UnscaledDeltaTime);
        spinnerImage.FillAmount = fill >= 0.999f ? 0 : fill;
    }
}
