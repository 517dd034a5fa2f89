namespace Seasoned.Engine;

public enum TextAlignment { Left, Center, Right }
