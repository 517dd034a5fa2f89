using System.Text.Json;

namespace Seasoned.Server.Api;

/// <summary>Reads a request's JSON body within a size limit, turning every way it can be wrong into a problem.</summary>
public static class JsonBody
{
    private static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web)
    {
        AllowTrailingCommas = false,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 8,
        // Numbers are numbers: "5" is not a score.
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict,
    };

    /// <summary>The body as <typeparamref name="T"/>, or a problem: wrong content type (415), too large (413), not JSON or not the expected shape (400).</summary>
    public static async Task<(T? Value, IResult? Problem)> ReadAsync<T>(HttpContext context, int maxBytes) where T : class
    {
        var request = context.Request;
        if (!IsJson(request.ContentType))
            return (null, Problems.Of(StatusCodes.Status415UnsupportedMediaType, "The body must be JSON.", "Send Content-Type: application/json (UTF-8)."));
        if (request.ContentLength > maxBytes)
            return (null, TooLarge(maxBytes));
        var chunk = System.Buffers.ArrayPool<byte>.Shared.Rent(8192);
        try
        {
            // Read within the limit first: a body sent without a length (chunked) is cut off here too.
            using var buffer = new MemoryStream(request.ContentLength is > 0 and var length ? (int)Math.Min(length, maxBytes) : 256);
            int read;
            while ((read = await request.Body.ReadAsync(chunk, context.RequestAborted).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > maxBytes) return (null, TooLarge(maxBytes));
                buffer.Write(chunk, 0, read);
            }
            if (buffer.Length == 0) return (null, Problems.BadRequest("The body is empty.", "Send a JSON object."));
            var value = JsonSerializer.Deserialize<T>(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), Options);
            if (value is null) return (null, Problems.BadRequest("The body is not a JSON object.", "Send a JSON object."));
            return (value, null);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, TooLarge(maxBytes));
        }
        catch (JsonException e)
        {
            return (null, Problems.BadRequest("The body is not the JSON this call takes.", Describe(e)));
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    // Exactly application/json, with no charset but UTF-8: the body is read as UTF-8 whatever the header says.
    private static bool IsJson(string? contentType)
    {
        if (!Microsoft.Net.Http.Headers.MediaTypeHeaderValue.TryParse(contentType, out var media)) return false;
        if (!media.MediaType.Equals("application/json", StringComparison.OrdinalIgnoreCase)) return false;
        var charset = media.Charset;
        return !charset.HasValue || charset.Equals("utf-8", StringComparison.OrdinalIgnoreCase) || charset.Equals("utf8", StringComparison.OrdinalIgnoreCase);
    }

    private static IResult TooLarge(int maxBytes)
        => Problems.Of(StatusCodes.Status413PayloadTooLarge, "The body is too large.", $"This call takes at most {maxBytes} bytes.");

    // The serializer's message names the field and position; the inner exception is not shown.
    private static string Describe(JsonException e)
    {
        string message = e.Message;
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        string where = e.Path is null ? "" : $" (at {e.Path}, line {e.LineNumber + 1}, byte {e.BytePositionInLine})";
        return (cut > 0 ? message[..cut] : message) + where;
    }
}
