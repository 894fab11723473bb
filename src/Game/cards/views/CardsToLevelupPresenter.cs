using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.Cards.Views;

/// <summary>The count badge of cards ready to level on the deck button.</summary>
public sealed class CardsToLevelupPresenter : Component
{
    public Text amountText = null!;

    public void Hide() => Node.SetActive(false);
}
