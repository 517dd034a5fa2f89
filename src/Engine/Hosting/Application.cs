namespace Seasoned.Engine.Hosting;

/// <summary>The application, as game code reaches it.</summary>
public static class Application
{
    private static ApplicationSettings S => Runtime.Current.App;

    /// <summary>The frame rate asked for; the loop itself is fixed at 30 frames per second.</summary>
    public static int TargetFrameRate { get => S.TargetFrameRate; set => S.TargetFrameRate = value; }
    /// <summary>The application's version text.</summary>
    public static string Version => S.Version;
    /// <summary>The application's package identifier.</summary>
    public static string Identifier => S.Identifier;
    /// <summary>The folder for data that survives restarts; empty for a run that keeps its data in memory.</summary>
    public static string PersistentDataPath => S.PersistentDataPath;
    /// <summary>Whether the application is in the background (its window minimised).</summary>
    public static bool InBackground => S.InBackground;
    /// <summary>Whether the run is quitting.</summary>
    public static bool IsQuitting => Runtime.Current.IsQuitting;

    /// <summary>
    /// Asks for a full garbage collection at the end of this frame, once its destroyed objects have
    /// gone: for a frame that builds a screen, slow anyway, so that the collector does not stop a
    /// frame of play later to move what the screen made.
    /// </summary>
    public static void CollectGarbageAtFrameEnd() => Runtime.Current.CollectGarbageAtFrameEnd();

    /// <summary>Asks the host to end the run; the quit hooks run when it does.</summary>
    public static void Quit()
    {
        S.QuitRequested = true;
        Runtime.Current.Log.Info("Application.Quit requested.");
    }
}
