using Seasoned.Engine.Hosting;

namespace Seasoned;

/// <summary>Puts the game's content into a new run: pictures, sounds and object templates.</summary>
public static class GameContentSetup
{
    /// <summary>Registers the drawn pictures and synthesised sounds, then the object templates that use them.</summary>
    public static void RegisterAll(Runtime runtime)
    {
        GameContent.RegisterAll(runtime.ResourceRegistry);
        ScreenTemplates.RegisterAll();
    }
}
