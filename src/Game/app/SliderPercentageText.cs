using System.Globalization;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;

namespace Cellkeep.Game.App;

/// <summary>Shows the slider above it as a whole percentage ("0%" .. "100%").</summary>
public sealed class SliderPercentageText : Component
{
    public Slider? _slider;
    public Text? _percentageText;
    private int shownPercent = -1;

    protected override void OnEnable()
    {
        if (_slider is null)
        {
            _slider = GetComponentInParent<Slider>();
            _percentageText = GetComponent<Text>();
            Show(0);
        }
    }

    protected override void Update()
    {
        // A slider added after this text was enabled is found on the next frame.
        _slider ??= GetComponentInParent<Slider>();
        if (_slider is null)
        {
            return;
        }

        Show((int)MathF.Floor(_slider.Value * 100f));
    }

    private void Show(int percent)
    {
        if (percent == shownPercent || _percentageText is null)
        {
            return;
        }

        shownPercent = percent;
        _percentageText.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
