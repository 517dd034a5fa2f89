namespace Seasoned;

/// <summary>Resource paths of the game's sounds.</summary>
public static partial class SoundPaths
{
    public const string Click = "04_Sounds/click";
}
