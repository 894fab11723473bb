/*
 * Collects the URLs it is asked to open, in call order.
 */
using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Tests.Support;

internal sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public void Open(string url) => Opened.Add(url);
}
