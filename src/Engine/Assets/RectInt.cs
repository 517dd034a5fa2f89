namespace Seasoned.Engine.Assets;

/// <summary>An integer rectangle; origin and axes are those of whoever uses it.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height);
