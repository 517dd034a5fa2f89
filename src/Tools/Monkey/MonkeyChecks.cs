using System.Globalization;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Storage;
using Seasoned.Engine.Tweening;

namespace Seasoned.Tools.Monkey;

/// <summary>
/// What must hold after every frame the monkey runs: no exception, a screen stack the flows
/// allow, every grain and fake grain in its pool or active where it belongs (none twice, none
/// lost), lives, score, stage and tutorial level in range, no tween on a destroyed object, a
/// bounded scene, no heart lost and no dish judged while the game is paused or a modal overlay is
/// open, and every served dish served with its customer's gauge lowered and in view. Each failure
/// is a breach, counted by kind.
/// </summary>
public sealed class MonkeyChecks
{
    private readonly MonkeyOptions _options;
    private readonly HashSet<GameObject> _seen = new(1024);
    private readonly Action<FrameStage> _onStage;
    private int _exceptionsSeen;
    private int _tweensOnDestroyed;
    private long _runFrames;
    // The game watched last frame and what it had then.
    private GameLayer? _watched;
    private int _lives, _served, _judged;

    public MonkeyChecks(MonkeyOptions options)
    {
        _options = options;
        _onStage = OnStage;
    }

    /// <summary>Breaches by kind.</summary>
    public Dictionary<string, long> Kinds { get; } = new(StringComparer.Ordinal);

    /// <summary>The first breaches, described.</summary>
    public List<string> First { get; } = new();

    public long Breaches { get; private set; }

    /// <summary>The most scene objects counted at a frame's end.</summary>
    public int PeakSceneObjects { get; private set; }

    /// <summary>Starts watching a new run.</summary>
    public void Attach(GameHost host)
    {
        _watched = null;
        _exceptionsSeen = 0;
        _runFrames = 0;
        host.Runtime.StageObserver = _onStage;
    }

    // Right after the tweens advance, a tween still holding a destroyed object has outlived it.
    private void OnStage(FrameStage stage)
    {
        if (stage == FrameStage.Late) _tweensOnDestroyed = Tween.System.CountTargetingDestroyed();
    }

    /// <summary>Records a breach found outside the checks (an exception that escaped the frame).</summary>
    public void Breach(long frame, string kind, string what)
    {
        // The counts go on rising after the list of descriptions is full. With BreachesKept at 2,
        // a third breach makes the total 3 but adds no text.
        Breaches++;
        Kinds[kind] = Kinds.TryGetValue(kind, out long n) ? n + 1 : 1;
        if (First.Count < _options.BreachesKept)
            First.Add(string.Format(CultureInfo.InvariantCulture, "frame {0}: {1}: {2}", frame, kind, what));
    }

    /// <summary>Checks everything after a frame; <paramref name="frame"/> is the monkey's frame number, for the record.</summary>
    public void AfterFrame(GameHost host, long frame)
    {
        _runFrames++;
        var runtime = host.Runtime;
        if (runtime.ExceptionCount > _exceptionsSeen)
        {
            _exceptionsSeen = runtime.ExceptionCount;
            Breach(frame, "exception", FirstLine(runtime.LastException));
        }
        if (_tweensOnDestroyed > 0)
        {
            Breach(frame, "tweenOnDestroyed", _tweensOnDestroyed + " tweens still target destroyed objects");
            _tweensOnDestroyed = 0;
        }
        CheckStack(frame);
        CheckData(frame);
        if (GameLayer.Instance is { IsDestroyed: false } layer && layer.PepperList is not null)
        {
            CheckGrains(frame, layer);
            CheckFakeGrains(frame, layer);
            CheckLayer(frame, layer);
            CheckHeldAndServed(frame, layer);
        }
        if (frame % _options.SceneCountInterval == 0)
        {
            int objects = runtime.Scene.CountObjects();
            if (objects > PeakSceneObjects) PeakSceneObjects = objects;
            if (objects > _options.MaxSceneObjects) Breach(frame, "sceneObjects", objects + " objects in the scene");
        }
    }

    private void CheckStack(long frame)
    {
        var stack = MN_Layer.Instance;
        if (stack is null || stack.IsDestroyed)
        {
            // The first two frames of a run may lack a stack; from the third on it is a breach.
            if (_runFrames > 2) Breach(frame, "screenStack", "no screen stack");
            return;
        }
        int count = stack.GetLayerListCnt();
        if (count == 0)
        {
            // The main screen is pushed one deferred call after start-up.
            if (_runFrames > 2) Breach(frame, "screenStack", "the stack is empty");
            return;
        }
        // Exactly one screen is allowed, so a flow that replaces a screen must have popped the old
        // one by the frame's end.
        if (count > 1) Breach(frame, "screenStack", count + " screens on the stack");
        var top = stack.TopID;
        if (top != UIName.MainLayer && top != UIName.GameLayer) Breach(frame, "screenStack", top + " on the stack");
        if (stack.TopLayer.IsDestroyed) Breach(frame, "screenStack", "a destroyed screen on the stack");
    }

    private void CheckData(long frame)
    {
        if (MN_Data.Instance is not { } data) return;
        Range(frame, "stage", data.Stage, 0, MN_Data.MaxStage);
        Range(frame, "stored stage", PlayerPrefs.GetInt(data.StageKey), 0, MN_Data.MaxStage);
        Range(frame, "tutorial level", data.tutorialLevel, 0, MN_Data.TutorialLevels);
        Range(frame, "stored tutorial level", PlayerPrefs.GetInt(data.TutorialClearLevelKey), 0, MN_Data.TutorialLevels);
        // With the largest int as upper bound only a negative value can fail, such as a score that
        // wrapped round.
        Range(frame, "stored best score", PlayerPrefs.GetInt(data.BestScoreKey), 0, int.MaxValue);
    }

    private void CheckLayer(long frame, GameLayer layer)
    {
        Range(frame, "lives", layer.LifePoint, 0, 3);
        Range(frame, "score", layer.HappyPoint, 0, int.MaxValue);
        Range(frame, "tutorial step", layer.TutorialClearLevel, 0, MN_Data.TutorialLevels);
        // Every point above the best is stored as it is scored.
        if (!layer.firstGame && MN_Data.Instance is { } data && PlayerPrefs.GetInt(data.BestScoreKey) < layer.HappyPoint)
            Breach(frame, "bestScore", $"score {layer.HappyPoint} above the stored best {PlayerPrefs.GetInt(data.BestScoreKey)}");
    }

    /// <summary>Frames the monkey has seen the game held (paused or under a modal overlay) at a frame's end.</summary>
    public long HeldFrames { get; private set; }

    /// <summary>Dishes the monkey has seen served, each checked for its gauge.</summary>
    public long DishesServed { get; private set; }

    // Held at the frame's end, the game judged nothing and lost no heart in that frame: a pause or an
    // overlay opened in the frame holds the game from the stage it opened in, before any judging.
    // A dish served in the frame had its customer's gauge down where the player sees it.
    private void CheckHeldAndServed(long frame, GameLayer layer)
    {
        if (layer != _watched)
        {
            _watched = layer;
            _lives = layer.LifePoint;
            _served = layer.ServedDishes;
            _judged = layer.JudgedDishes;
            return;
        }
        bool held = layer.PauseGroup.Paused || layer.PauseLayer.ActiveInHierarchy || MN_Game.Instance is { ModalOverlaysOpen: > 0 };
        if (held)
        {
            HeldFrames++;
            if (layer.LifePoint < _lives) Breach(frame, "heldGame", $"a heart lost while the game was held ({_lives} -> {layer.LifePoint})");
            if (layer.JudgedDishes > _judged) Breach(frame, "heldGame", "a dish judged while the game was held");
        }
        if (layer.ServedDishes > _served)
        {
            DishesServed += layer.ServedDishes - _served;
            CheckGaugeAtServe(frame, layer);
        }
        _lives = layer.LifePoint;
        _served = layer.ServedDishes;
        _judged = layer.JudgedDishes;
    }

    private void CheckGaugeAtServe(long frame, GameLayer layer)
    {
        var gauge = layer.firstGame ? layer.TasteGauge_Tutorial : layer.TasteGauge;
        var marks = layer.firstGame ? layer.halfFill_tuto : layer.halfFill_game;
        if (!gauge.ActiveInHierarchy)
        {
            Breach(frame, "gaugeAtServe", "a dish served with the gauge hidden");
            return;
        }
        if ((uint)layer.halffillNum >= (uint)marks.Length || !marks[layer.halffillNum].ActiveInHierarchy)
            Breach(frame, "gaugeAtServe", $"a dish served without the wished mark {layer.halffillNum} on the gauge");
        // Lowered: nearer its shown place than its raised one (the bounce of its lowering aside).
        float y = gauge.Transform.LocalPosition.Y, down = layer.SaltFrameBottom.Y, up = layer.SaltFrameTop.Y;
        if (MathF.Abs(y - down) > 0.5f * MathF.Abs(up - down))
            Breach(frame, "gaugeAtServe", string.Format(CultureInfo.InvariantCulture, "a dish served with the gauge up (local y {0}, lowered {1}, raised {2})", y, down, up));
    }

    /// <summary>
    /// Compares three accounts of the same grains: how many the pool made, the list, and each
    /// grain's own marker. A grain must be either marked as pooled and inactive, or unmarked,
    /// active and under GarbageCan.
    /// </summary>
    private void CheckGrains(long frame, GameLayer layer)
    {
        var grains = layer.PepperList;
        int made = layer.Pool.PoolSize(PoolNames.SaltPepper);
        if (grains.Count != made) Breach(frame, "grainPool", $"{made} grains made, {grains.Count} listed");
        _seen.Clear();
        int pooled = 0;
        for (int i = 0; i < grains.Count; i++)
        {
            var obj = grains[i].myObj;
            // A duplicate or destroyed grain is skipped before it can be tallied, so it may also
            // cause a mismatch with the pool's available count below.
            if (!_seen.Add(obj)) { Breach(frame, "grainPool", $"'{obj.Name}' listed twice"); continue; }
            if (obj.IsDestroyed) { Breach(frame, "grainPool", "a destroyed grain"); continue; }
            var marker = obj.GetComponent<PoolObject>()!;
            if (marker.isPooled)
            {
                pooled++;
                if (obj.ActiveSelf) Breach(frame, "grainPool", "an active grain in the pool");
            }
            else if (!obj.ActiveSelf) Breach(frame, "grainPool", "a grain out of the pool and not in play (lost)");
            else if (obj.Transform.Parent != layer.GarbageCan)
                Breach(frame, "grainPool", $"a grain in play under '{obj.Transform.Parent?.GameObject.Name ?? "nothing"}'");
        }
        int available = layer.Pool.AvailableCount(PoolNames.SaltPepper);
        if (pooled != available) Breach(frame, "grainPool", $"{available} grains waiting in the pool, {pooled} marked as pooled");
    }

    /// <summary>
    /// Same reconciliation as for the real grains, but a fake grain that is out must hang under the
    /// food, and the list holds the objects themselves.
    /// </summary>
    private void CheckFakeGrains(long frame, GameLayer layer)
    {
        var fakes = layer.PepperFakeList;
        int made = layer.PoolFake.PoolSize(PoolNames.SaltPepperFake);
        if (fakes.Count != made) Breach(frame, "fakeGrainPool", $"{made} fake grains made, {fakes.Count} listed");
        _seen.Clear();
        int pooled = 0;
        var food = layer.FishObj.Transform;
        for (int i = 0; i < fakes.Count; i++)
        {
            var obj = fakes[i];
            if (!_seen.Add(obj)) { Breach(frame, "fakeGrainPool", $"'{obj.Name}' listed twice"); continue; }
            if (obj.IsDestroyed) { Breach(frame, "fakeGrainPool", "a destroyed fake grain"); continue; }
            var marker = obj.GetComponent<PoolObject>()!;
            if (marker.isPooled)
            {
                pooled++;
                if (obj.ActiveSelf) Breach(frame, "fakeGrainPool", "an active fake grain in the pool");
            }
            else if (!obj.ActiveSelf) Breach(frame, "fakeGrainPool", "a fake grain out of the pool and not on the food (lost)");
            else if (obj.Transform.Parent != food)
                Breach(frame, "fakeGrainPool", $"a fake grain out under '{obj.Transform.Parent?.GameObject.Name ?? "nothing"}'");
        }
        int available = layer.PoolFake.AvailableCount(PoolNames.SaltPepperFake);
        if (pooled != available) Breach(frame, "fakeGrainPool", $"{available} fake grains waiting in the pool, {pooled} marked as pooled");
    }

    /// <summary>
    /// Both ends are allowed. Lives of 4 give "lives is 4, outside 0 to 3"; the kind is "range" for
    /// every value, so only the text tells them apart.
    /// </summary>
    private void Range(long frame, string what, int value, int min, int max)
    {
        if (value < min || value > max)
            Breach(frame, "range", string.Format(CultureInfo.InvariantCulture, "{0} is {1}, outside {2} to {3}", what, value, min, max));
    }

    /// <summary>
    /// Joins the type, the message and the topmost stack frame, which tells where it was thrown. An
    /// exception that was never thrown has no trace and ends after its message.
    /// </summary>
    private static string FirstLine(Exception? e)
    {
        if (e is null) return "(unknown)";
        string text = e.GetType().Name + ": " + e.Message;
        string? at = e.StackTrace;
        if (at is not null)
        {
            int end = at.IndexOf('\n');
            // A trace of a single frame has no line break and is taken whole; trimming drops the
            // indentation and any carriage return.
            text += " " + (end < 0 ? at : at[..end]).Trim();
        }
        return text;
    }
}
