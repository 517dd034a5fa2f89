namespace Seasoned.Engine.Hosting;

/// <summary>
/// The display and application settings start-up asks for, recorded for the host to honour in its
/// own terms, plus the application's identity and the quit request.
/// </summary>
public sealed class ApplicationSettings
{
    /// <summary>The frame rate asked for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;
    /// <summary>Screen sleep time-out in seconds; -1 never sleeps.</summary>
    public int SleepTimeout { get; set; } = -2;
    /// <summary>The width of the last resolution asked for.</summary>
    public int RequestedWidth { get; private set; }
    /// <summary>The height of the last resolution asked for.</summary>
    public int RequestedHeight { get; private set; }
    /// <summary>Whether the last resolution asked for was full screen.</summary>
    public bool RequestedFullScreen { get; private set; }
    /// <summary>The application's version text.</summary>
    public string Version { get; set; } = "1.0.0";
    /// <summary>The application's package identifier.</summary>
    public string Identifier { get; set; } = "com.seasoned.game";
    /// <summary>The folder for data that survives restarts; empty for a run that keeps its data in memory.</summary>
    public string PersistentDataPath { get; set; } = "";

    /// <summary>Set by <see cref="Application.Quit"/>; the host ends the run at the end of the frame.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>
    /// Whether the application is in the background (its window minimised), as the host last said;
    /// game code pauses on the change, as a phone game does when sent away.
    /// </summary>
    public bool InBackground { get; set; }

    /// <summary>Whether the game wants full screen; a window host follows each change, a headless run only records it.</summary>
    public bool FullScreen
    {
        get => _fullScreen;
        set
        {
            _fullScreen = value;
            FullScreenChanges++;
        }
    }
    private bool _fullScreen;

    /// <summary>
    /// The host's own full-screen key (F11 in the window): flips <see cref="FullScreen"/> as the
    /// player asked and raises <see cref="FullScreenToggled"/>, so the game can keep the choice as
    /// its own; from then on the host's start-up switch no longer stands over the game's choice.
    /// </summary>
    public void ToggleFullScreen()
    {
        FullScreenByHost = false;
        FullScreen = !FullScreen;
        FullScreenToggled?.Invoke();
    }

    /// <summary>Raised after <see cref="ToggleFullScreen"/>, with <see cref="FullScreen"/> already changed.</summary>
    public event Action? FullScreenToggled;

    /// <summary>Whether the host found no sound device: every sound plays silently for the run.</summary>
    public bool NoSoundDevice { get; set; }

    /// <summary>Whether the host was started in full screen by its own switch (a command-line option): the game's stored choice is then for later runs.</summary>
    public bool FullScreenByHost { get; set; }

    /// <summary>How many times <see cref="FullScreen"/> was set; a host compares it with the count it last followed.</summary>
    public int FullScreenChanges { get; private set; }

    /// <summary>Records the resolution asked for; hosts honour it in their own terms.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        RequestedWidth = width;
        RequestedHeight = height;
        RequestedFullScreen = fullScreen;
    }
}
