namespace Seasoned;

/// <summary>How much seasoning the current customer wants.</summary>
public enum GameMode
{
    Less = 0,
    Normal = 1,
    Much = 2,
    /// <summary>No customer wants this; a dish judged against it fails.</summary>
    Exceed = 3,
}
