namespace Seasoned.Engine;

/// <summary>The application, as game code reaches it.</summary>
public static class Application
{
    private static ApplicationSettings S => Runtime.Current.App;

    public static int TargetFrameRate { get => S.TargetFrameRate; set => S.TargetFrameRate = value; }
    public static string Version => S.Version;
    public static string Identifier => S.Identifier;
    public static string PersistentDataPath => S.PersistentDataPath;
    public static bool IsQuitting => Runtime.Current.IsQuitting;

    /// <summary>Asks the host to end the run; the quit hooks run when it does.</summary>
    public static void Quit()
    {
        S.QuitRequested = true;
        Runtime.Current.Log.Info("Application.Quit requested.");
    }
}
