using Microsoft.AspNetCore.Diagnostics;
using Seasoned.Server.Observability;

namespace Seasoned.Server.Api;

/// <summary>Answers a request the store could not serve for now with 503 and a Retry-After, as a problem; every other exception is left to the 500 of the default handler.</summary>
public sealed class StoreOutageHandler : IExceptionHandler
{
    /// <summary>The seconds a client is told to wait before it tries again.</summary>
    public const int RetryAfterSeconds = 5;

    public async ValueTask<bool> TryHandleAsync(HttpContext httpContext, Exception exception, CancellationToken cancellationToken)
    {
        if (!StoreFaults.IsOutage(exception)) return false;
        httpContext.Response.Headers.RetryAfter = RetryAfterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        await Problems.Of(StatusCodes.Status503ServiceUnavailable, "The store cannot be reached.", "Nothing was written; try again later.")
            .ExecuteAsync(httpContext);
        return true;
    }
}
