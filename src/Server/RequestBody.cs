using System.Text.Json;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Wire;
using Microsoft.AspNetCore.Http.Features;

namespace Cellkeep.Server;

/// <summary>Reads a JSON request body of at most a given size into its request record, strictly.</summary>
internal static class RequestBody
{
    public static async Task<(T? Body, IResult? Refusal)> ReadAsync<T>(HttpContext context, int limit)
        where T : class
    {
        var request = context.Request;
        var sizeFeature = context.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (sizeFeature is { IsReadOnly: false })
        {
            sizeFeature.MaxRequestBodySize = Math.Max(limit, ServerApp.DrainLimit);
        }

        var tooLarge = request.ContentLength > limit;

        // Sized up front when the length is known, so a large body is held once rather than grown by doubling.
        using var body = new MemoryStream(tooLarge ? 0 : (int)Math.Min(request.ContentLength ?? 0, limit));
        var chunk = new byte[16 * 1024];
        try
        {
            int read;
            while ((read = await request.Body.ReadAsync(chunk, context.RequestAborted)) > 0)
            {
                // Past the limit the rest is read and dropped, so the client hears the 413.
                tooLarge |= body.Length + read > limit;
                if (!tooLarge)
                {
                    body.Write(chunk, 0, read);
                }
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            tooLarge = true;
        }

        if (tooLarge)
        {
            return (null, ErrorResults.For(BackendErrorCode.RequestTooLarge, $"The request body is larger than {limit} bytes."));
        }

        if (body.Length == 0)
        {
            return (null, ErrorResults.For(BackendErrorCode.InvalidRequest, "The request has no body."));
        }

        try
        {
            return JsonSerializer.Deserialize<T>(body.GetBuffer().AsSpan(0, (int)body.Length), BackendJson.Options) is { } parsed
                ? (parsed, null)
                : (null, ErrorResults.For(BackendErrorCode.InvalidRequest, "The request body is null."));
        }
        catch (JsonException e)
        {
            return (null, ErrorResults.For(BackendErrorCode.InvalidRequest, $"The request body is not a valid {typeof(T).Name}: {e.Message}"));
        }
    }
}
