namespace Seasoned;

// What the window's developer overlay reads from the game screen.
public sealed partial class GameLayer
{
    /// <summary>The grains of the game screen now showing in play and, among them, those not yet settled; zeros without one.</summary>
    public static (int InPlay, int Moving) CountGrains()
    {
        if (Instance is not { PepperList: { } grains }) return (0, 0);
        int inPlay = 0, moving = 0;
        for (int i = 0; i < grains.Count; i++)
        {
            var grain = grains[i];
            if (!grain.myObj.ActiveSelf) continue;
            inPlay++;
            if (!grain.Fixed) moving++;
        }
        return (inPlay, moving);
    }
}
