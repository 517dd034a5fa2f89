using Seasoned.Engine.Core;
using Seasoned.Engine.Timing;

namespace Seasoned.Engine.Tweening;

/// <summary>
/// Puts a tween or a sequence at a frame of its timeline. A single tween captures its start value
/// when its delay has run out and writes its eased value; a sequence puts each of its items at the
/// matching frame in the order they were added and fires callbacks whose frame has come.
/// Completion of the tween itself is its caller's business (the system for top-level tweens, the
/// enclosing sequence for nested ones).
/// </summary>
internal static class TweenPlayback
{
    public static void Render(TweenCore t, int position)
    {
        if (t.IsSequence) RenderSequence(t, position);
        else RenderTween(t, position);
    }

    /// <summary>Writes a tween's end value (a completion by hand).</summary>
    public static void ApplyEnd(TweenCore t)
    {
        if (t.TargetGone) { t.State = TweenState.Dead; return; }
        if (!t.Started) { TweenValues.Capture(t); t.Started = true; }
        TweenValues.Apply(t, 1f);
    }

    /// <summary>Marks a nested tween done and runs its completion.</summary>
    public static void FinishNested(TweenCore t)
    {
        t.Completed = true;
        var callback = t.OnComplete;
        t.OnComplete = null;
        if (callback is not null) Hooks.Call(callback, null, "tween completion");
    }

    private static void RenderTween(TweenCore t, int position)
    {
        if (t.TargetGone)
        {
            // A destroyed target ends the tween silently; inside a sequence only this tween stops.
            if (t.Parent is null) t.State = TweenState.Dead;
            else t.Completed = true;
            return;
        }
        int local = position - t.DelayFrames;
        if (local < 0) return;
        if (!t.Started) { TweenValues.Capture(t); t.Started = true; }

        int frames = t.DurationFrames;
        if (frames == 0) { TweenValues.Apply(t, 1f); return; }

        int loop, within;
        if (!t.IsEndless && local >= t.BodyFrames)
        {
            loop = Math.Max(1, t.Loops) - 1;
            within = frames;
        }
        else
        {
            loop = local / frames;
            within = local - loop * frames;
        }

        // Progress follows the exact duration; the last frame of a repetition is its end exactly.
        double exact = t.Seconds * (double)FrameClock.FramesPerSecond;
        float p = within >= frames ? 1f : (float)Math.Min(1.0, within / exact);
        if (t.LoopType == LoopType.Yoyo && (loop & 1) == 1) p = 1f - p;
        float e = p <= 0f ? 0f : p >= 1f ? 1f : Eases.Evaluate(t.Ease, p);
        TweenValues.Apply(t, e);
    }

    private static void RenderSequence(TweenCore s, int position)
    {
        int local = position - s.DelayFrames;
        if (local < 0) return;
        s.Started = true;
        var items = s.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (local < item.At) continue;
            if (item.Child is null)
            {
                if (item.Fired) continue;
                item.Fired = true;
                items[i] = item;
                if (item.Callback is not null) Hooks.Call(item.Callback, null, "sequence callback");
            }
            else
            {
                var child = item.Child;
                if (!child.IsLive) continue;
                int span = child.Span;
                int at = local - item.At;
                child.Position = at < span ? at : span;
                Render(child, child.Position);
                if (child.IsLive && child.Position >= span) FinishNested(child);
            }
            // A callback may have killed this sequence (or every tween); then nothing more runs.
            if (!s.IsLive) return;
        }
    }
}
