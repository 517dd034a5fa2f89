namespace Seasoned;

/// <summary>The icons drawn for buttons and bars (96 x 96).</summary>
public enum IconKind { Pause, Play, Home, Replay, Ranking, Video, Hand, Close, Heart }
