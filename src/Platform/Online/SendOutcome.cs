namespace Seasoned.Platform.Online;

/// <summary>How one call to the score server ended.</summary>
public enum SendOutcome
{
    /// <summary>The server took it.</summary>
    Done,

    /// <summary>The server could not be reached, was busy or failed: try again later.</summary>
    Retry,

    /// <summary>The server refused it for good (a score it finds impossible): do not send it again.</summary>
    Refused,

    /// <summary>The server does not know the account: register again.</summary>
    Unauthorized,

    /// <summary>The server holds another player's name that looks the same: register or rename under another.</summary>
    NameTaken,
}
