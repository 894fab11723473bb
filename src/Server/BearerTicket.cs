namespace Cellkeep.Server;

/// <summary>The session ticket of an <c>Authorization: Bearer</c> header.</summary>
internal static class BearerTicket
{
    private const string Scheme = "Bearer ";

    public static string? Read(HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        return header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase) ? header[Scheme.Length..].Trim() : null;
    }
}
