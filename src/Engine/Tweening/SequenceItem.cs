namespace Seasoned.Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a nested tween or a callback, at a frame of the sequence.</summary>
internal struct SequenceItem
{
    public int At;
    public TweenCore? Child;
    public Action? Callback;
    public bool Fired;
}
