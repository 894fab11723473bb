using System.Buffers;
using System.IO.Pipelines;
using System.Text.Json;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Wire;
using Microsoft.AspNetCore.Http.Features;

namespace Cellkeep.Server;

/// <summary>
/// Reads a JSON request body of at most a given size into its request record, strictly. The body is read
/// straight off the connection's buffers and parsed where it lies when it came in one piece; otherwise it is
/// gathered in a pooled buffer. Nothing of its size is allocated per request.
/// </summary>
internal static class RequestBody
{
    /// <summary>
    /// Bodies of a known length up to this are left in the connection's buffers until whole, then parsed there;
    /// well under what Kestrel buffers for a connection, so leaving them there never stalls the read.
    /// </summary>
    public const int InPlaceLimit = 64 * 1024;

    public static async Task<(T? Body, IResult? Refusal)> ReadAsync<T>(HttpContext context, int limit)
        where T : class
    {
        var request = context.Request;
        var sizeFeature = context.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (sizeFeature is { IsReadOnly: false })
        {
            sizeFeature.MaxRequestBodySize = Math.Max(limit, ServerApp.DrainLimit);
        }

        var length = request.ContentLength;
        try
        {
            return length <= Math.Min(limit, InPlaceLimit)
                ? await InPlaceAsync<T>(request.BodyReader, context.RequestAborted)
                : await GatheredAsync<T>(request.BodyReader, limit, length, context.RequestAborted);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return TooLarge<T>(limit);
        }
    }

    private static async Task<(T? Body, IResult? Refusal)> InPlaceAsync<T>(PipeReader pipe, CancellationToken cancellationToken)
        where T : class
    {
        while (true)
        {
            var read = await pipe.ReadAsync(cancellationToken);
            if (read.IsCompleted)
            {
                try
                {
                    return Parse<T>(read.Buffer);
                }
                finally
                {
                    pipe.AdvanceTo(read.Buffer.End);
                }
            }

            pipe.AdvanceTo(read.Buffer.Start, read.Buffer.End);
        }
    }

    private static async Task<(T? Body, IResult? Refusal)> GatheredAsync<T>(PipeReader pipe, int limit, long? expected, CancellationToken cancellationToken)
        where T : class
    {
        byte[]? gathered = null;
        var length = 0;
        var tooLarge = expected > limit;
        try
        {
            while (true)
            {
                var read = await pipe.ReadAsync(cancellationToken);
                var buffer = read.Buffer;

                // Past the limit the rest is read and dropped, so the client hears the 413.
                tooLarge |= length + buffer.Length > limit;
                if (!tooLarge)
                {
                    gathered = Gather(gathered, ref length, buffer, expected ?? 0);
                }

                pipe.AdvanceTo(buffer.End);
                if (read.IsCompleted)
                {
                    break;
                }
            }

            return tooLarge ? TooLarge<T>(limit) : Parse<T>(new ReadOnlySequence<byte>(gathered ?? [], 0, length));
        }
        finally
        {
            if (gathered is not null)
            {
                ArrayPool<byte>.Shared.Return(gathered);
            }
        }
    }

    // The parsed record holds copies only, so the buffers may be let go once this returns.
    private static (T? Body, IResult? Refusal) Parse<T>(ReadOnlySequence<byte> body)
        where T : class
    {
        if (body.IsEmpty)
        {
            return (null, ErrorResults.For(BackendErrorCode.InvalidRequest, "The request has no body."));
        }

        if (body.IsSingleSegment)
        {
            return Parse<T>(new Utf8JsonReader(body.FirstSpan));
        }

        // The reader walks one span at about twice the pace of a chain of the connection's small blocks, and
        // the copy costs far less than that difference.
        var whole = ArrayPool<byte>.Shared.Rent(checked((int)body.Length));
        try
        {
            body.CopyTo(whole);
            return Parse<T>(new Utf8JsonReader(whole.AsSpan(0, (int)body.Length)));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(whole);
        }
    }

    private static (T? Body, IResult? Refusal) Parse<T>(Utf8JsonReader reader)
        where T : class
    {
        try
        {
            var parsed = JsonSerializer.Deserialize<T>(ref reader, BackendJson.Options);

            // A whole body is one value: anything after it is as malformed as a broken value.
            if (reader.Read())
            {
                throw new JsonException("The request body holds more than one JSON value.");
            }

            return parsed is not null
                ? (parsed, null)
                : (null, ErrorResults.For(BackendErrorCode.InvalidRequest, "The request body is null."));
        }
        catch (JsonException e)
        {
            return (null, ErrorResults.For(BackendErrorCode.InvalidRequest, $"The request body is not a valid {typeof(T).Name}: {e.Message}"));
        }
    }

    private static (T? Body, IResult? Refusal) TooLarge<T>(int limit)
        where T : class =>
        (null, ErrorResults.For(BackendErrorCode.RequestTooLarge, $"The request body is larger than {limit} bytes."));

    // Sized up front when the length is known, so a large body is held once rather than grown by doubling.
    private static byte[] Gather(byte[]? into, ref int length, ReadOnlySequence<byte> buffer, long expected)
    {
        var needed = length + (int)buffer.Length;
        if (into is null || into.Length < needed)
        {
            var larger = ArrayPool<byte>.Shared.Rent((int)Math.Max(needed, Math.Min(expected, Array.MaxLength)));
            if (into is not null)
            {
                into.AsSpan(0, length).CopyTo(larger);
                ArrayPool<byte>.Shared.Return(into);
            }

            into = larger;
        }

        buffer.CopyTo(into.AsSpan(length));
        length = needed;
        return into;
    }
}
