using Seasoned.Engine.Hosting;

namespace Seasoned;

/// <summary>Where in a frame a recorded game began: between two frames, or at the start of one of a frame's stages (0 is between frames).</summary>
public readonly record struct FrameStageCode(byte Value)
{
    /// <summary>Between two frames (a host or a tool started the game before a frame).</summary>
    public static FrameStageCode BetweenFrames => new(0);

    /// <summary>The stage, or null between frames.</summary>
    public FrameStage? Stage => Value == 0 ? null : (FrameStage)(Value - 1);

    /// <summary>The code of a stage (null: between frames).</summary>
    public static FrameStageCode Of(FrameStage? stage) => stage is { } s ? new((byte)((int)s + 1)) : BetweenFrames;

    /// <summary>Whether the code names a stage this build has.</summary>
    public bool IsKnown => Value == 0 || Enum.IsDefined((FrameStage)(Value - 1));
}
