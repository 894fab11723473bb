using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui.Controls;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>Plays a click sound on every click of the button on its node.</summary>
public sealed class ButtonSound : Component, IClickFeedback
{
    /// <summary>What a click plays.</summary>
    public SoundType onClick = SoundType.BattleButton;

    public void OnClicked() => Sounds.instance?.PlaySound(onClick, loop: false, fadeIn: 0);
}
