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

/// <summary>The screens; an identifier's name is the name of its template in "03_Prefabs/Layer".</summary>
public enum UIName
{
    SampleLayer = 0,
    AlertLayer = 1,
    ToastLayer = 2,
    InitLayer = 3,
    GameLayer = 4,
    MainLayer = 5,
    TestLayer = 6,
    ResultLayer = 7,
}

/// <summary>The hand the player holds the shaker with.</summary>
public enum HandDirection
{
    right = 0,
    left = 1,
}
