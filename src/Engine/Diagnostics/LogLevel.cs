namespace Seasoned.Engine;

public enum LogLevel { Info, Warning, Error }
