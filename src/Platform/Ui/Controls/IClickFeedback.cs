namespace Cellkeep.Platform.Ui.Controls;

/// <summary>A component beside a <see cref="Button"/> told of each of its clicks, after the click's listeners: a click sound, a ripple.</summary>
public interface IClickFeedback
{
    void OnClicked();
}
