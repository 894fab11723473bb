using System.Text.Json;
using Cellkeep.Platform.Backend.Service;

namespace Cellkeep.Server;

/// <summary>
/// The save download's answer, <c>{"result":"..."}</c>, written from the stored UTF-8 straight into the
/// response: escaped once on the way out, and never held as text.
/// </summary>
internal sealed class SaveAnswer(SaveText save) : IResult
{
    public async Task ExecuteAsync(HttpContext httpContext)
    {
        var response = httpContext.Response;
        using (save)
        {
            response.ContentType = "application/json; charset=utf-8";
            using var writer = new Utf8JsonWriter(response.BodyWriter);
            writer.WriteStartObject();
            writer.WriteString("result"u8, save.Utf8);
            writer.WriteEndObject();
        }

        await response.BodyWriter.FlushAsync(httpContext.RequestAborted);
    }
}
