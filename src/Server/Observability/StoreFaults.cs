using Microsoft.Data.Sqlite;
using Seasoned.Server.Storage;
using StackExchange.Redis;

namespace Seasoned.Server.Observability;

/// <summary>Sorts the exceptions that reach the error handler: the store's faults from the rest, and which of them mean "try again later".</summary>
public static class StoreFaults
{
    /// <summary>Whether the exception came from the store (its database, its server, its disk).</summary>
    public static bool IsStoreFault(Exception e)
        => e is StoreUnavailableException or SqliteException or RedisException or RedisTimeoutException or IOException;

    /// <summary>Whether the store is out of reach for now rather than failing on this request: answered 503, not 500.</summary>
    public static bool IsOutage(Exception e)
        => e is StoreUnavailableException or RedisConnectionException or RedisTimeoutException;

    /// <summary>The status the error handler answers for an exception.</summary>
    public static int StatusOf(Exception e)
        => IsOutage(e) ? StatusCodes.Status503ServiceUnavailable : StatusCodes.Status500InternalServerError;
}
