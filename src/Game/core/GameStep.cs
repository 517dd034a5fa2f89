namespace Seasoned;

/// <summary>The current phase of the application, held in <c>MN_Data.gameStep</c>.</summary>
public enum GameStep
{
    Main = 0,
    Reset = 1,
    Ready = 2,
    Play = 3,
    Pause = 4,
    Ad = 5,
    Restart = 6,
    Init = 7,
    End = 8,
}
