namespace Seasoned;

/// <summary>The colour styles of the generic button.</summary>
public enum ButtonStyle { Green, Red, Yellow, Cream }
