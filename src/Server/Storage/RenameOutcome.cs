namespace Seasoned.Server.Storage;

/// <summary>What a rename did.</summary>
public enum RenameOutcome
{
    /// <summary>The player has the new name.</summary>
    Renamed,

    /// <summary>There is no such player.</summary>
    NoSuchPlayer,

    /// <summary>Another player's name has the same key: the name stays as it was.</summary>
    NameTaken,
}
