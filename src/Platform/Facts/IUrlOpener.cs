namespace Cellkeep.Platform.Facts;

/// <summary>Opens a web page in the player's browser.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
