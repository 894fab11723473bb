using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui.Controls;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>Plays a click sound on every click of the button on its node.</summary>
public sealed class ButtonSound : Component
{
    /// <summary>What a click plays.</summary>
    public SoundType onClick = SoundType.BattleButton;

    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(Click);
    }

    private void Click() => Sounds.instance?.PlaySound(onClick, loop: false, fadeIn: 0);
}
