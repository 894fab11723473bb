/*
 * Carries each client call as one HTTP exchange and turns its outcome into either an answer or a
 * BackendError. SendAsync reads the shared ticket, sends under a deadline linked to the caller's
 * token and deserialises a success body. A refusal goes through ReadError, and a NotAuthenticated
 * code from there also clears the ticket, which logs the client out.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Cellkeep.Platform.Backend.Wire;

namespace Cellkeep.Platform.Backend.Http;

public sealed partial class HttpBackendClient
{
    private static readonly BackendError NotLoggedIn = new(BackendErrorCode.NotAuthenticated, "Not logged in.");

    /// <summary>One request and its answer; every failure on the way becomes the error, none escapes.</summary>
    private async Task<(T? Answer, BackendError? Error)> SendAsync<T>(HttpMethod method, string path, object? body, bool authorized, CancellationToken cancellationToken)
        where T : class
    {
        // Read once, so the header sent and the ticket compared after a refusal are the same value
        // even if a login replaces the field meanwhile.
        var held = Volatile.Read(ref ticket);
        if (authorized && held is null)
        {
            return (null, NotLoggedIn);
        }

        // One deadline covers both the sending and the reading of the body; it also fires when the
        // caller's token does.
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        deadline.CancelAfter(timeout);
        try
        {
            using var request = new HttpRequestMessage(method, path);
            if (authorized)
            {
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", held);
            }

            if (body is not null)
            {
                request.Content = new StringContent(JsonSerializer.Serialize(body, body.GetType(), BackendJson.Options), Encoding.UTF8, "application/json");
            }

            // The body is buffered here, so an answer over the HttpClient's buffer limit raises
            // HttpRequestException and comes back as Unreachable.
            using var response = await _http.SendAsync(request, deadline.Token).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                var error = ReadError(response.StatusCode, text);
                if (error.Code == BackendErrorCode.NotAuthenticated && held is not null)
                {
                    // Clears the field only while it still holds the refused ticket: if a login
                    // stored B while a call with A was under way, the refusal of A leaves B in
                    // place.
                    Interlocked.CompareExchange(ref ticket, null, held);
                }

                return (null, error);
            }

            // A body of JSON null deserialises to null and counts as a protocol error, so a null
            // answer comes with an error.
            return JsonSerializer.Deserialize<T>(text, BackendJson.Options) is { } answer
                ? (answer, null)
                : (null, NotOurProtocol());
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            // Both causes raise the same exception, so the caller's own token tells them apart;
            // this filtered catch must stay ahead of the general one.
            return (null, new BackendError(BackendErrorCode.Cancelled, "The call was cancelled."));
        }
        catch (OperationCanceledException)
        {
            return (null, new BackendError(BackendErrorCode.TimedOut, $"The backend did not answer within {timeout.TotalSeconds:0.###} s."));
        }
        catch (HttpRequestException e)
        {
            return (null, new BackendError(BackendErrorCode.Unreachable, $"The backend could not be reached: {e.Message}"));
        }
        catch (JsonException)
        {
            return (null, NotOurProtocol());
        }
    }

    /// <summary>
    /// The code named in the body wins over the HTTP status.
    /// </summary>
    private static BackendError ReadError(HttpStatusCode status, string text)
    {
        try
        {
            // TryParse also accepts digits, so text such as "999" would pass without the IsDefined
            // test.
            if (JsonSerializer.Deserialize<ErrorResponse>(text, BackendJson.Options) is { } error
                && Enum.TryParse<BackendErrorCode>(error.Error, out var code) && Enum.IsDefined(code))
            {
                return new BackendError(code, error.Message);
            }
        }
        catch (JsonException)
        {
            // Not one of our error bodies: the status decides below.
        }

        // Reached when the body is not JSON, is null or names no known code; a bare 503, for
        // example, becomes Unreachable.
        var fallback = status switch
        {
            HttpStatusCode.Unauthorized => BackendErrorCode.NotAuthenticated,
            HttpStatusCode.Forbidden => BackendErrorCode.Forbidden,
            HttpStatusCode.RequestEntityTooLarge => BackendErrorCode.RequestTooLarge,
            HttpStatusCode.BadRequest => BackendErrorCode.InvalidRequest,
            HttpStatusCode.TooManyRequests => BackendErrorCode.TooManyRequests,
            _ => BackendErrorCode.Unreachable,
        };
        return new BackendError(fallback, $"The backend answered HTTP {(int)status}.");
    }

    private static BackendError NotOurProtocol() => new(BackendErrorCode.Unreachable, "The backend answered something that is not our protocol.");
}
