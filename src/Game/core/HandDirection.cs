namespace Seasoned;

/// <summary>The hand the player holds the shaker with.</summary>
public enum HandDirection
{
    right = 0,
    left = 1,
}
