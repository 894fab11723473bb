using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.App;

/// <summary>One row of an icon, a title and an amount.</summary>
public sealed class ContainsInfoPresenter : Component
{
    public Image iconImage = null!;
    public Text titleText = null!;
    public Text amountText = null!;

    public void Set(Sprite? iconSprite, string title, string amount)
    {
        iconImage.Sprite = iconSprite;
        titleText.Value = title;
        amountText.Value = amount;
    }
}
