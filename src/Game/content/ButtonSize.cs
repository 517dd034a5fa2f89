namespace Seasoned;

/// <summary>The sizes of the generic button: wide 520 x 150, normal 400 x 140, small 280 x 120.</summary>
public enum ButtonSize { Wide, Normal, Small }
