namespace Seasoned.Engine;

/// <summary>Screen settings and the logical screen size.</summary>
public static class Screen
{
    public const int NeverSleep = -1;
    public static int Width => Runtime.Current.ScreenWidth;
    public static int Height => Runtime.Current.ScreenHeight;
    public static int SleepTimeout { get => Runtime.Current.App.SleepTimeout; set => Runtime.Current.App.SleepTimeout = value; }
    public static void SetResolution(int width, int height, bool fullScreen) => Runtime.Current.App.SetResolution(width, height, fullScreen);
}
