using System.Text.Json;
using Cellkeep.Platform.Logging;

namespace Cellkeep.Platform.Services.Store;

/// <summary>
/// The local store's list of paid, ungranted purchases, kept in a file so a purchase paid just before a
/// crash is delivered again at the next start. Written whole to a temporary file and moved into place.
/// </summary>
internal sealed class PendingPurchaseFile
{
    private readonly string? path;

    public PendingPurchaseFile(string? path)
    {
        this.path = path;
    }

    public List<PendingPurchase> Read()
    {
        if (path is null || !File.Exists(path))
        {
            return [];
        }

        try
        {
            return JsonSerializer.Deserialize<List<PendingPurchase>>(File.ReadAllText(path)) ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Exception(e, $"The store's pending purchases in {path} could not be read");
            return [];
        }
    }

    public void Write(IReadOnlyList<PendingPurchase> purchases)
    {
        if (path is null)
        {
            return;
        }

        try
        {
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(purchases));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, $"The store's pending purchases could not be written to {path}");
        }
    }
}
