namespace Seasoned.Engine;

/// <summary>
/// The display and application settings start-up asks for, recorded for the host to honour in its
/// own terms, plus the application's identity and the quit request.
/// </summary>
public sealed class ApplicationSettings
{
    public int TargetFrameRate { get; set; } = -1;
    /// <summary>Screen sleep time-out in seconds; -1 never sleeps.</summary>
    public int SleepTimeout { get; set; } = -2;
    public int RequestedWidth { get; private set; }
    public int RequestedHeight { get; private set; }
    public bool RequestedFullScreen { get; private set; }
    public string Version { get; set; } = "1.0.0";
    public string Identifier { get; set; } = "com.seasoned.game";
    public string PersistentDataPath { get; set; } = "";

    /// <summary>Set by <see cref="Application.Quit"/>; the host ends the run at the end of the frame.</summary>
    public bool QuitRequested { get; internal set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        RequestedWidth = width;
        RequestedHeight = height;
        RequestedFullScreen = fullScreen;
    }
}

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

/// <summary>Screen settings and the logical screen size.</summary>
public static class Screen
{
    public const int NeverSleep = -1;
    public static int Width => Runtime.Current.ScreenWidth;
    public static int Height => Runtime.Current.ScreenHeight;
    public static int SleepTimeout { get => Runtime.Current.App.SleepTimeout; set => Runtime.Current.App.SleepTimeout = value; }
    public static void SetResolution(int width, int height, bool fullScreen) => Runtime.Current.App.SetResolution(width, height, fullScreen);
}
