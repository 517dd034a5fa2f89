/*
 * Boots a game with a fixed seed, steps it frame by frame and checks the idle animations of the
 * main screen: the waving arm, the blinking lids and the steam. The tests sample angles,
 * visibility or screen rectangles after a step, then judge either the single frame or the whole
 * recorded series. A game must be booted through MainScreen before Stack or Main is read, since
 * both go through the live layer stack. Main means whatever layer is on top at that moment, so a
 * test that leaves the screen has to fetch its components beforehand.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.UI;

namespace Seasoned.Tests.Screens.Main;

/// <summary>The main screen's little life: the customer's wave and blink, the steam over the food.</summary>
public class MainScreenLifeTests
{
    /// <summary>
    /// Sampling windows are written as seconds times this number, with one Step taken as one frame:
    /// 20 * 30 is 600 samples.
    /// </summary>
    private const int FramesPerSecond = 30;

    private static MN_Layer Stack => MN_Layer.Instance!;

    /// <summary>
    /// The one step taken here means that sampling starts after the screen has been through its
    /// first frame. The caller owns the returned host and has to dispose it.
    /// </summary>
    private static GameHost MainScreen(int seed = 7)
    {
        var game = GameRun.Boot(seed: seed);
        game.Step();
        return game;
    }

    private static GameObject Main => Stack.TopLayer;

    /// <summary>The arm's turn about the elbow in degrees, in (-180, 180].</summary>
    private static float ArmAngle(Transform arm)
    {
        // The remainder keeps the sign of the angle, so one correction of 360 is enough: 350
        // becomes -10 and -190 becomes 170. Without it a swing through zero would read as a leap
        // of nearly a full turn.
        float z = arm.LocalEulerAngles.Z % 360f;
        if (z > 180f) z -= 360f;
        if (z <= -180f) z += 360f;
        return z;
    }

    /// <summary>
    /// The lids are a sprite of their own, so the eyes count as shut only while it is enabled, has
    /// a picture and is not fully transparent.
    /// </summary>
    private static bool EyesShut(SpriteRenderer lids) => lids.IsActiveAndEnabled && lids.Sprite is not null && lids.Color.A > 0f;

    /// <summary>The frames (from the first sampled) at which the lids start to close, over <paramref name="frames"/> frames.</summary>
    private static List<int> BlinkStarts(GameHost game, int frames, List<int>? shutLengths = null)
    {
        var lids = Ui.Find(Main, "Customer/Eyes").GetComponent<SpriteRenderer>()!;
        var starts = new List<int>();
        // Taken before the first step, so that a blink already under way is not counted as a
        // start.
        bool was = EyesShut(lids);
        int run = 0;
        for (int f = 0; f < frames; f++)
        {
            game.Step();
            bool now = EyesShut(lids);
            if (now && !was) starts.Add(f);
            // Shut frames are counted until the first open one: shut at 10, 11 and 12 and open at
            // 13 gives the start 10 and the length 3. A blink still running when the window ends
            // adds no length.
            if (now) run++;
            else if (run > 0) { shutLengths?.Add(run); run = 0; }
            was = now;
        }
        return starts;
    }

    /// <summary>The screen rectangle (min, max) a sprite covers, through its world matrix.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenBounds(SpriteRenderer r)
    {
        var s = r.Sprite!;
        var size = s.WorldSize;
        // The pivot is a fraction of the size: a sprite of 2 by 4 units with its pivot at (0.5,
        // 0.5) runs from (-1, -2) to (1, 2) in its own space.
        float left = -s.Pivot.X * size.X, bottom = -s.Pivot.Y * size.Y;
        var m = r.Transform.LocalToWorld;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // A turned sprite may reach furthest with any of its corners, so the four are projected
        // and the extremes kept. The upright box that results is larger than a tilted sprite,
        // which makes overlap checks stricter.
        foreach (var corner in new[] { new Vector3(left, bottom, 0), new Vector3(left + size.X, bottom, 0), new Vector3(left, bottom + size.Y, 0), new Vector3(left + size.X, bottom + size.Y, 0) })
        {
            var p = Camera.Main!.WorldToScreenPoint(Vector3.Transform(corner, m));
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }

    /// <summary>
    /// The corners of a UI element come in screen space already, so no camera is involved, and
    /// their order does not matter to the minimum and maximum.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) ScreenBounds(UIElement e)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        e.GetScreenCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return (min, max);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: 0..10 and
    /// 10..20 are clear of each other.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b)
        => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Records 600 angles first and cuts them into rests and bouts afterwards, because a frame at
    /// the rest angle can be told from a swing passing through only when its neighbours are known.
    /// </summary>
    [Fact]
    public void The_customer_waves_in_bouts_that_swing_the_arm_both_ways_and_come_back_to_rest_between_them()
    {
        using var game = MainScreen();
        var arm = Ui.Find(Main, "Customer/WavingArm").Transform;
        Assert.NotNull(arm.GameObject.GetComponent<SpriteRenderer>()!.Sprite);
        // The pose after the first frame serves as the rest angle, so the arm must not be waving
        // yet at that point.
        float rest = ArmAngle(arm);

        var angles = new List<float>();
        for (int f = 0; f < 20 * FramesPerSecond; f++)
        {
            game.Step();
            angles.Add(ArmAngle(arm));
        }
        string trace = string.Join(" ", angles.Select(a => a.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)));

        // Rests are stretches of a few frames or more at the rest angle (a swing passing through it
        // in one frame is not a pause); bouts are what lies between them.
        const int MinRest = 4;
        var rests = new List<(int Start, int Length)>();
        // The header has no increment. The inner loop eats a whole stretch at rest, and a frame
        // away from rest moves the index by one at the end of the body; without that the loop
        // would hang on it.
        for (int i = 0; i < angles.Count;)
        {
            int start = i;
            while (i < angles.Count && Math.Abs(angles[i] - rest) <= 0.01f) i++;
            if (i - start >= MinRest) rests.Add((start, i - start));
            if (i == start) i++;
        }
        var bouts = new List<(int Start, int Length, float Min, float Max)>();
        for (int r = 0; r + 1 < rests.Count; r++)
        {
            // A bout runs from the end of one rest to the start of the next: rests at 0..5 and
            // from 41 on give a bout that starts at 6 and lasts 35 frames.
            int start = rests[r].Start + rests[r].Length, end = rests[r + 1].Start;
            float min = float.MaxValue, max = float.MinValue;
            for (int f = start; f < end; f++) { min = Math.Min(min, angles[f] - rest); max = Math.Max(max, angles[f] - rest); }
            bouts.Add((start, end - start, min, max));
        }
        // Only whole rests between two bouts count: the first and last may be cut by the sampling window.
        var pauses = new List<int>();
        for (int r = 1; r + 1 < rests.Count; r++) pauses.Add(rests[r].Length);

        // Three bouts need four rests, of which the two inner ones are whole pauses. That is the
        // least the comparison of pause lengths further down can work with.
        Assert.True(bouts.Count >= 3, $"expected at least three whole waving bouts in 20 s: {trace}");
        foreach (var b in bouts)
        {
            // A gentle wave: both ways, a few degrees to under twenty, for about one to three seconds.
            Assert.True(b.Min < -4f && b.Max > 4f, $"a bout at frame {b.Start} swings only {b.Min}..{b.Max}: {trace}");
            Assert.True(b.Min > -20f && b.Max < 20f, $"a bout at frame {b.Start} swings too far, {b.Min}..{b.Max}: {trace}");
            // In frames this is 15 to 120, half a second to four seconds.
            Assert.InRange(b.Length, FramesPerSecond / 2, 4 * FramesPerSecond);
        }
        // Pauses between bouts, not all of one length: no metronome.
        Assert.All(pauses, r => Assert.True(r >= FramesPerSecond / 2, $"a pause of {r} frames is too short to read as one: {trace}"));
        Assert.True(pauses.Distinct().Count() >= 2, $"every pause lasts {pauses.FirstOrDefault()} frames: {trace}");

        // Smooth at 30 frames a second: no jump of more than a few degrees from one frame to the next.
        for (int f = 1; f < angles.Count; f++)
            Assert.True(Math.Abs(angles[f] - angles[f - 1]) < 3.5f, $"the arm jumps {angles[f - 1]} -> {angles[f]} at frame {f}: {trace}");
    }

    [Fact]
    public void The_customer_blinks_briefly_at_irregular_intervals_the_same_for_the_same_seed()
    {
        // The runs follow one another, each disposed before the next boots, because the lookups go
        // through a single static layer stack. Only the first run collects how long the lids stay
        // down.
        List<int> first, again, other;
        var lengths = new List<int>();
        using (var game = MainScreen(seed: 7)) first = BlinkStarts(game, 40 * FramesPerSecond, lengths);
        using (var game = MainScreen(seed: 7)) again = BlinkStarts(game, 40 * FramesPerSecond);
        using (var game = MainScreen(seed: 8)) other = BlinkStarts(game, 40 * FramesPerSecond);
        string shown = string.Join(", ", first);

        // Now and then: between one blink in six seconds and one a second.
        Assert.InRange(first.Count, 7, 40);
        var gaps = new List<int>();
        for (int i = 1; i < first.Count; i++) gaps.Add(first[i] - first[i - 1]);
        // Nine blinks leave eight gaps, and at least four of these must differ in length.
        Assert.True(gaps.Distinct().Count() >= first.Count / 2, $"blinks at {shown} come at too regular a beat");
        Assert.All(gaps, g => Assert.True(g >= 6, $"two blinks run into each other: {shown}"));
        // A blink is a blink: the lids are down for a few frames only.
        Assert.All(lengths, l => Assert.InRange(l, 2, 6));

        // The lists are compared element by element, so the same seed has to blink on the very
        // same frames, not merely equally often.
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Staying_on_the_main_screen_the_animations_neither_make_objects_nor_allocate()
    {
        using var game = MainScreen();
        // Five seconds of running come first, so that work done only once at the start falls
        // outside both the object count and the allocation count.
        game.Step(5 * FramesPerSecond);
        int objects = Runtime.Current.Scene.CountObjects();
        var wisps = Ui.AllIn<SpriteRenderer>(Ui.Find(Main, "Steam"));
        Assert.InRange(wisps.Count, 3, 8);

        // The components are fetched before the counter is read, which keeps the lookups out of
        // the measurement.
        var plume = Ui.Find(Main, "Steam").GetComponent<SteamPlume>()!;
        var arm = Ui.Find(Main, "Customer/WavingArm").GetComponent<WavingArm>()!;
        var blinker = Ui.Find(Main, "Customer/Eyes").GetComponent<Blinker>()!;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Animate is called directly, 1800 times on each component, because a full Step would add
        // the allocations of the rest of the engine. The counter covers this thread only.
        for (int f = 0; f < 60 * FramesPerSecond; f++)
        {
            plume.Animate();
            arm.Animate();
            blinker.Animate();
        }
        // The difference is fixed before the assertion runs, as the assertion may allocate itself.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);

        // A further minute goes through the real frame loop, to catch objects that the direct
        // calls above would not show.
        game.Step(60 * FramesPerSecond);
        Assert.Equal(objects, Runtime.Current.Scene.CountObjects());
        Assert.Equal(wisps.Count, Ui.AllIn<SpriteRenderer>(Ui.Find(Main, "Steam")).Count);
    }

    [Fact]
    public void Steam_wisps_rise_sway_and_fade_out_before_the_same_wisp_rises_again()
    {
        using var game = MainScreen();
        var wisps = Ui.AllIn<SpriteRenderer>(Ui.Find(Main, "Steam"));
        var food = Ui.Find(Main, "Food").GetComponent<SpriteRenderer>()!;
        var foodTop = ScreenBounds(food).Max.Y;
        int n = wisps.Count;
        // These arrays run parallel to the wisps: index w holds the previous sample, the number of
        // rises and the sideways range of wisp w.
        var lastY = new float[n];
        var lastAlpha = new float[n];
        var lastX = new float[n];
        var rises = new int[n];
        var swayMin = new float[n];
        var swayMax = new float[n];
        float peakAlpha = 0f;
        // NaN marks a wisp without an earlier sample, so its first frame is not compared with a
        // position of zero.
        for (int w = 0; w < n; w++) { lastY[w] = float.NaN; swayMin[w] = float.MaxValue; swayMax[w] = float.MinValue; }

        for (int f = 0; f < 30 * FramesPerSecond; f++)
        {
            game.Step();
            for (int w = 0; w < n; w++)
            {
                var r = wisps[w];
                // A disabled wisp counts as alpha 0, the same as one that has faded out
                // completely.
                float a = r.IsActiveAndEnabled ? r.Color.A : 0f;
                var p = Camera.Main!.WorldToScreenPoint(r.Transform.Position);
                if (a > 0f)
                {
                    peakAlpha = Math.Max(peakAlpha, a);
                    // Steam starts on the food and goes up from there.
                    Assert.True(p.Y > foodTop - 120f, $"wisp {w} at {p} is below the food's top {foodTop}");
                    swayMin[w] = Math.Min(swayMin[w], p.X);
                    swayMax[w] = Math.Max(swayMax[w], p.X);
                }
                // Movement is judged only between two visible samples; a wisp may be put anywhere
                // while it cannot be seen.
                if (!float.IsNaN(lastY[w]) && lastAlpha[w] > 0f && a > 0f)
                {
                    // Screen y grows upwards, so a drop of more than one pixel means a restart:
                    // going from y 900 to y 500 is allowed at alpha 0.05 but fails at 0.3.
                    if (p.Y < lastY[w] - 1f)
                    {
                        // It went back down: a new rise of the same pooled wisp, which must have faded first.
                        Assert.True(lastAlpha[w] < 0.08f, $"wisp {w} restarted while still showing (alpha {lastAlpha[w]}) at frame {f}");
                        rises[w]++;
                    }
                    else
                    {
                        Assert.True(p.Y - lastY[w] < 6f, $"wisp {w} leapt {p.Y - lastY[w]} px up at frame {f}");
                        Assert.True(Math.Abs(p.X - lastX[w]) < 4f, $"wisp {w} leapt sideways {p.X - lastX[w]} px at frame {f}");
                    }
                }
                if (a == 0f && lastAlpha[w] > 0.08f)
                    Assert.Fail($"wisp {w} vanished at alpha {lastAlpha[w]} instead of fading, frame {f}");
                // The second way to begin a rise is out of invisibility. It needs a previous alpha
                // of 0 where the case above needs one over 0, so no rise is counted twice. A wisp
                // visible in the first sample counts as one rise.
                if (a > 0f && lastAlpha[w] == 0f) rises[w]++;
                lastY[w] = p.Y; lastX[w] = p.X; lastAlpha[w] = a;
            }
        }

        // Soft: translucent at its fullest.
        Assert.InRange(peakAlpha, 0.2f, 0.85f);
        for (int w = 0; w < n; w++)
        {
            Assert.True(rises[w] >= 4, $"wisp {w} rose only {rises[w]} times in 30 s: the pool is not reused");
            Assert.True(swayMax[w] - swayMin[w] > 6f, $"wisp {w} rises straight, no sway");
        }
    }

    [Fact]
    public void The_moving_pieces_never_cover_the_controls_the_best_score_line_or_the_banner()
    {
        using var game = MainScreen();
        // These boxes are measured once, before the loop, which treats the controls as standing
        // still; the moving sprites are measured again on each frame.
        var keepClear = new List<(string Name, (Vector2 Min, Vector2 Max) Box)>();
        foreach (var name in new[] { "LeftHandButton", "RightHandButton", "StartButton", "RankingButton", "SettingsButton", "BestScore", "Logo" })
            keepClear.Add((name, ScreenBounds(Ui.Find(Main, name).GetComponent<UIElement>()!)));
        keepClear.Add(("banner", (new Vector2(0f, 0f), new Vector2(1080f, 170f))));

        // The constructor copies the list of wisps and the initializer adds the arm and the lids
        // to that copy.
        var moving = new List<SpriteRenderer>(Ui.AllIn<SpriteRenderer>(Ui.Find(Main, "Steam")))
        {
            Ui.Find(Main, "Customer/WavingArm").GetComponent<SpriteRenderer>()!,
            Ui.Find(Main, "Customer/Eyes").GetComponent<SpriteRenderer>()!,
        };
        for (int f = 0; f < 30 * FramesPerSecond; f++)
        {
            game.Step();
            foreach (var r in moving)
            {
                // A sprite that draws nothing cannot cover anything, so shut-off or transparent
                // pieces are passed over.
                if (!r.IsActiveAndEnabled || r.Sprite is null || r.Color.A <= 0f) continue;
                var box = ScreenBounds(r);
                foreach (var (name, clear) in keepClear)
                    Assert.False(Overlap(box, clear), $"'{r.Name}' at {box.Min}..{box.Max} covers {name} at {clear.Min}..{clear.Max}, frame {f}");
            }
        }
    }

    [Fact]
    public void Leaving_the_main_screen_stops_its_life_and_coming_back_starts_it_anew()
    {
        using var game = MainScreen();
        // PLAY pushes the game layer, and that push needs its template to be there.
        Ui.EnsureGameLayerTemplate();
        // Held from here on, because Main will mean the game layer after the click and could no
        // longer find them.
        var arm = Ui.Find(Main, "Customer/WavingArm").GetComponent<WavingArm>()!;
        var blinker = Ui.Find(Main, "Customer/Eyes").GetComponent<Blinker>()!;
        var plume = Ui.Find(Main, "Steam").GetComponent<SteamPlume>()!;
        game.Step(3 * FramesPerSecond);
        // The baseline is taken after three seconds on the screen; the last count below waits
        // equally long on a fresh one, so the two compare like with like.
        int objectsOnMain = Runtime.Current.Scene.CountObjects();

        Ui.Click(game, Main, "StartButton");
        game.Step(2);
        Assert.True(arm.IsDestroyed && blinker.IsDestroyed && plume.IsDestroyed, "the main screen's animations outlived it");
        Assert.Empty(Ui.All<WavingArm>());
        Assert.Empty(Ui.All<Blinker>());
        Assert.Empty(Ui.All<SteamPlume>());

        // Home again and again: one set of animations each time, nothing left from the last.
        for (int round = 0; round < 5; round++)
        {
            // A round begins and ends with the game layer on the stack, so the five rounds repeat
            // the same way home and out again.
            Stack.PopLayer(false);
            MN_Game.Instance!.StepController(GameStep.Main);
            Stack.PushLayer(UIName.MainLayer, false);
            game.Step(2 * FramesPerSecond);
            Assert.Single(Ui.All<WavingArm>());
            Assert.Single(Ui.All<Blinker>());
            Assert.Single(Ui.All<SteamPlume>());
            Stack.PopLayer(false);
            Stack.PushLayer(UIName.GameLayer, false);
            game.Step(2);
        }
        Stack.PopLayer(false);
        MN_Game.Instance!.StepController(GameStep.Main);
        Stack.PushLayer(UIName.MainLayer, false);
        game.Step(3 * FramesPerSecond);
        // Objects left behind by single visits would add up over the rounds and show here.
        Assert.Equal(objectsOnMain, Runtime.Current.Scene.CountObjects());
    }
}
