namespace Seasoned.Desktop;

/// <summary>The grains the developer overlay shows: those in play and, among them, those still moving.</summary>
public readonly record struct GrainCount(int InPlay, int Moving);
