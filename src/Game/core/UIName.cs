namespace Seasoned;

/// <summary>The screens; an identifier's name is the name of its template in <see cref="PrefabFolders.Layer"/>.</summary>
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
