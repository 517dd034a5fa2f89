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
