using Seasoned.Engine;

namespace Seasoned;

/// <summary>Puts the game's content into a new run: pictures, sounds and object templates.</summary>
public static class GameContentSetup
{
    public static void RegisterAll(Runtime runtime)
    {
        ScreenTemplates.RegisterAll();
    }
}
