/*
 * Checks that tweens cause no garbage, neither while running nor when started from a warm pool.
 * Both tests build the same load with StartFifty, pay the first-use costs outside the measured
 * stretch and then compare the thread's allocated bytes before and after. The measured stretch
 * must hold nothing but the tween work, because a single byte fails the test.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.Tweening;
using Seasoned.Engine.UI;

namespace Seasoned.Engine.Tests.Tweening;

[Collection(TweenRunCollection.Name)]
public class TweenAllocationTests
{
    /// <summary>
    /// One shared delegate, so that passing a callback adds no object to the measured bytes.
    /// </summary>
    private static readonly Action s_noop = () => { };

    [Fact]
    public void Running_fifty_odd_tweens_allocates_nothing_per_frame()
    {
        using var run = new TweenRun();
        var objects = new Transform[10];
        for (int i = 0; i < objects.Length; i++) objects[i] = run.Make("obj" + i);
        var image = new GameObject("image").AddComponent<Image>();
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();

        StartFifty(objects, image, sprite);
        // 30 frames are one second, past the 0.1 s delay and the sequences' 0.2 s intervals, so
        // the first callbacks have run and the delayed tweens are moving.
        run.Step(30);   // warm up: first-use costs are paid here
        Assert.Equal(42, Tween.ActiveCount);

        // Counts this thread's allocations only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Step(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Frame 130 is 4.3 s into tweens of 10 s, so none may have ended; otherwise the
        // measurement would cover a lighter load.
        Assert.Equal(42, Tween.ActiveCount);
        Assert.True(allocated == 0, $"100 frames of 50 tweens allocated {allocated} bytes");
    }

    [Fact]
    public void Starting_tweens_and_sequences_allocates_nothing_once_the_pool_is_warm()
    {
        using var run = new TweenRun();
        var objects = new Transform[10];
        for (int i = 0; i < objects.Length; i++) objects[i] = run.Make("obj" + i);
        var image = new GameObject("image").AddComponent<Image>();
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        StartFifty(objects, image, sprite);
        // The first load makes the pooled states and the kill gives them back, so the second load
        // can be served without new ones.
        Tween.KillAll();
        run.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Only the starting is measured; no frame is stepped before the second reading.
        StartFifty(objects, image, sprite);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"starting 50 tweens allocated {allocated} bytes");
    }

    // 40 single tweens of every kind and two sequences holding two tweens each: 42 top-level, 46 in all.
    private static void StartFifty(Transform[] objects, Image image, SpriteRenderer sprite)
    {
        // Each of the 8 kinds comes up 5 times. The 10 objects are reused, so one object carries
        // several tweens at once: object 0 gets i = 0, 10, 20 and 30, which are kinds 0, 2, 4 and
        // 6.
        for (int i = 0; i < 40; i++)
        {
            var t = objects[i % objects.Length];
            switch (i % 8)
            {
                case 0: Tween.Move(t, new Vector3(i, 1f, 0f), 10f).SetEase(Ease.OutBounce); break;
                case 1: Tween.LocalMove(t, new Vector3(1f, i, 0f), 10f).SetLoops(-1, LoopType.Yoyo); break;
                case 2: Tween.LocalMoveY(t, i, 10f).OnComplete(s_noop); break;
                case 3: Tween.Scale(t, new Vector3(2f, 2f, 1f), 10f).SetEase(Ease.InOutSine); break;
                case 4: Tween.Rotate(t, new Vector3(0f, 0f, i * 10f), 10f); break;
                case 5: Tween.LocalRotate(t, new Vector3(0f, -720f, 0f), 10f, RotateMode.FastBeyond360); break;
                case 6: Tween.Color(image, Color.Black, 10f).SetDelay(0.1f); break;
                default: Tween.Color(sprite, Color.Clear, 10f).SetEase(Ease.Linear); break;
            }
        }
        // The joined tweens use objects k and k + 2, so the two sequences touch objects 0 to 3.
        // Their inner tweens do not count as active on their own, hence 42 and not 46.
        for (int k = 0; k < 2; k++)
        {
            var s = Tween.Sequence();
            s.AppendInterval(0.2f).AppendCallback(s_noop);
            s.Append(Tween.LocalMoveY(objects[k], 3f, 10f));
            s.Join(Tween.Scale(objects[k + 2], Vector3.One, 10f));
            s.AppendCallback(s_noop);
        }
    }
}
