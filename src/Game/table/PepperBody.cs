using System.Numerics;
using Seasoned.Engine.Animations;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;

namespace Seasoned;

/// <summary>
/// The shaker. The game layer moves it under the finger with <see cref="MovePepper"/> and stops it
/// with <see cref="SaltEnd"/>; in between it pours one pooled grain per pouring step from a random
/// opening. Steps reschedule themselves as the deferred call "Salt", so at most one runs per frame.
/// </summary>
public sealed class PepperBody : Component
{
    /// <summary>The delay between pouring steps; being under a frame, it makes one step per frame.</summary>
    public const float SaltInterval = 0.01f;

    /// <summary>The animator of the arm holding the shaker; the game layer sets its "move" parameter.</summary>
    public Animator myAni = null!;

    /// <summary>The table the shaker pours on: its grain pool and the layer's effect sound.</summary>
    public TableContext Table = null!;

    /// <summary>Pouring steps since the last <see cref="stateInit"/>, also those in which the pool gave no grain.</summary>
    public int shakingCount;

    /// <summary>Grains that left the openings since the last <see cref="stateInit"/>: the pouring steps less those that poured nothing (an opening buried in the pile).</summary>
    public int GrainsPoured { get; private set; }

    private Transform[] hole = [];
    private bool PutSalt;
    private Vector3 screenPoint;
    private GameObject? obj;
    private int _objGeneration;

    /// <summary>The openings grains leave from, in child order.</summary>
    public IReadOnlyList<Transform> Holes => hole;

    /// <summary>True while the shaker pours.</summary>
    public bool IsPouring => PutSalt;

    protected override void Awake()
    {
        myAni = Transform.Parent?.GameObject.GetComponent<Animator>()!;
        var openings = Transform.GetChild(0);
        hole = new Transform[openings.ChildCount];
        for (int i = 0; i < hole.Length; i++) hole[i] = openings.GetChild(i);
    }

    /// <summary>At the start of a game; the shaker keeps no per-game state.</summary>
    public void Initialize() { }

    /// <summary>For each new customer: not pouring, no grain counted.</summary>
    public void stateInit()
    {
        PutSalt = false;
        shakingCount = 0;
        GrainsPoured = 0;
    }

    /// <summary>Places the shaker under the finger (screen pixels; z ignored), starting to pour on the first call of a drag.</summary>
    public void MovePepper(Vector3 MousePos)
    {
        if (!GameObject.ActiveSelf) return;
        var camera = Camera.Main!;
        screenPoint = new Vector3(MousePos.X, MousePos.Y, -camera.Transform.Position.Z);
        screenPoint = camera.ScreenToWorldPoint(screenPoint);
        if (!PutSalt)
        {
            PutSalt = true;
            Table.PlayEffectSnd(0, true);
            // The first grain leaves from where the shaker stood before this move.
            Salt();
        }
        screenPoint.Z = Transform.Position.Z;
        Transform.Position = screenPoint;
    }

    /// <summary>Half the width of an opening's mouth in world units: about a third of a grain.</summary>
    public const float OpeningHalfWidth = 0.05f;

    /// <summary>One pouring step, then the next one scheduled; ends the chain once pouring has stopped.</summary>
    public void Salt()
    {
        if (!PutSalt) return;
        // Pouring ends when the step leaves Play (the back key's prompt), so nothing is counted
        // that did not fall.
        if (MN_Data.Instance!.gameStep != GameStep.Play)
        {
            SaltEnd();
            return;
        }
        ShakingStart();
        Invoke(nameof(Salt), SaltInterval);
    }

    /// <summary>Counts the step, then takes a grain, puts it unrotated at a random opening and lets it fall.</summary>
    public void ShakingStart()
    {
        shakingCount += 1;
        var pool = Table.Pool;
        if (MN_Data.Instance!.gameStep == GameStep.Play)
        {
            obj = pool.GetObjectFromPool(PoolNames.SaltPepper, Vector3.Zero, Quaternion.Identity);
            if (obj is not null) _objGeneration = obj.GetComponent<PoolObject>()!.Generation;
        }
        if (obj is null) return;
        // Outside Play the grain taken last is placed again; once it has gone back to its pool it is
        // the pool's (and perhaps handed out again), so this handle is stale and is left alone.
        if (!pool.IsCurrent(obj, _objGeneration)) return;
        int i = Rand.Range(0, hole.Length);
        // Somewhere across the opening's mouth, so that grains from one opening do not stack into a
        // column exactly above one another.
        var at = hole[i].Position + new Vector3(Rand.Range(-OpeningHalfWidth, OpeningHalfWidth), 0f, 0f);
        if (!GrainPlacement.TryFreePointAbove(ref at, obj.GetComponent<PepperPowder>()!.OuterRadius))
        {
            // The opening is buried in a pile: this step pours nothing (it still counts).
            pool.ReturnObjectToPool(obj);
            return;
        }
        obj.Transform.Position = at;
        obj.Transform.LocalEulerAngles = Vector3.Zero;
        obj.SetActive(true);
        GrainsPoured++;
    }

    /// <summary>Stops pouring and its sound.</summary>
    public void SaltEnd()
    {
        Table.StopEffectSnd();
        CancelInvoke();
        PutSalt = false;
    }
}
