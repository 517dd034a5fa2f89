namespace Seasoned.Server.Storage;

/// <summary>
/// The store cannot take or give data right now (its database is gone from under it, its server
/// does not answer): the request is answered 503 at once, so a client tries again later, and
/// nothing is reported as written that was not.
/// </summary>
public sealed class StoreUnavailableException : Exception
{
    public StoreUnavailableException(string message) : base(message)
    {
    }

    public StoreUnavailableException(string message, Exception inner) : base(message, inner)
    {
    }
}
