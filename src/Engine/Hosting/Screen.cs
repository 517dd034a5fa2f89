namespace Seasoned.Engine.Hosting;

/// <summary>Screen settings and the logical screen size.</summary>
public static class Screen
{
    /// <summary>The sleep time-out that keeps the screen on.</summary>
    public const int NeverSleep = -1;
    /// <summary>The logical screen's width in pixels.</summary>
    public static int Width => Runtime.Current.ScreenWidth;
    /// <summary>The logical screen's height in pixels.</summary>
    public static int Height => Runtime.Current.ScreenHeight;
    /// <summary>The screen's sleep time-out in seconds; <see cref="NeverSleep"/> keeps it on.</summary>
    public static int SleepTimeout { get => Runtime.Current.App.SleepTimeout; set => Runtime.Current.App.SleepTimeout = value; }
    /// <summary>Whether the game wants full screen; the window host switches at its next frame (F11 sets it too).</summary>
    public static bool FullScreen { get => Runtime.Current.App.FullScreen; set => Runtime.Current.App.FullScreen = value; }
    /// <summary>Records the resolution asked for; hosts honour it in their own terms.</summary>
    public static void SetResolution(int width, int height, bool fullScreen) => Runtime.Current.App.SetResolution(width, height, fullScreen);
}
