namespace Seasoned;

/// <summary>The names of the game layer's two pools.</summary>
public static class PoolNames
{
    /// <summary>The seasoning grains the shaker pours.</summary>
    public const string SaltPepper = "saltPepper";

    /// <summary>The static copies of settled grains fixed to the food.</summary>
    public const string SaltPepperFake = "saltPepperFake";
}
