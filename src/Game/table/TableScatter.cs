using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;

namespace Seasoned;

/// <summary>
/// The grains lying on the table. A grain that reaches the table catcher leaves play at once (it
/// is counted and goes back to its pool); in its place a picture of it hops on across the counter
/// and comes to rest a little nearer the player, so missed grains scatter over the table as it is
/// seen instead of vanishing where they fall. The pictures are made once and reused, the oldest
/// first, and are cleared for each new customer.
/// </summary>
public sealed class TableScatter : Component
{
    /// <summary>How many grains can lie on the table at once; a further grain takes the place of the one that fell first.</summary>
    public const int Capacity = 160;

    /// <summary>Frames a grain's hop lasts.</summary>
    public const int HopFrames = 9;

    /// <summary>How far nearer the player (down the screen) a grain may come to rest, world units.</summary>
    public const float MaxDepth = 0.7f;

    /// <summary>How far sideways a grain may hop, world units, on top of what its own speed carries it.</summary>
    public const float Sideways = 0.4f;

    /// <summary>The top of a hop above the straight line from where it fell to where it rests, world units.</summary>
    public const float HopHeight = 0.12f;

    /// <summary>The draw order of the pictures: on the counter, behind the dish.</summary>
    public int SortingOrder = 11;

    private readonly SpriteRenderer[] _pictures = new SpriteRenderer[Capacity];
    private readonly Vector2[] _from = new Vector2[Capacity];
    private readonly Vector2[] _to = new Vector2[Capacity];
    private readonly float[] _spin = new float[Capacity];
    private readonly float[] _turn = new float[Capacity];
    private readonly int[] _age = new int[Capacity];
    private int _next;
    private int _dropped;

    /// <summary>How many grains lie (or are hopping) on the table now.</summary>
    public int Count { get; private set; }

    protected override void Awake()
    {
        for (int i = 0; i < Capacity; i++)
        {
            var grain = new GameObject("TableGrain");
            grain.Transform.SetParent(Transform, false);
            var picture = grain.AddComponent<SpriteRenderer>();
            picture.SortingOrder = SortingOrder;
            grain.SetActive(false);
            _pictures[i] = picture;
            _age[i] = HopFrames;
        }
    }

    /// <summary>
    /// Lays a picture of <paramref name="grain"/> (its crystal, tint, size and turn) on the table,
    /// hopping from <paramref name="at"/> (world units) along its sideways speed <paramref name="speedX"/>.
    /// </summary>
    public void Drop(GameObject grain, Vector2 at, float speedX)
    {
        if (grain.GetComponent<SpriteRenderer>() is not { Sprite: { } sprite } look) return;
        int i = _next;
        _next = (_next + 1) % Capacity;
        if (!_pictures[i].GameObject.ActiveSelf) Count++;
        // Where it rests comes from a hash of the drop, not the run's random source, so the
        // scatter draws nothing the game's play depends on.
        uint h = StableHash.Mix((uint)_dropped++ * 0x9E3779B9u ^ (uint)BitConverter.SingleToInt32Bits(at.X));
        float depth = MaxDepth * StableHash.Unit(h);
        float side = Sideways * (2f * StableHash.Unit(StableHash.Mix(h ^ 0x85EBCA6Bu)) - 1f) + 0.12f * Math.Clamp(speedX, -2f, 2f);
        _from[i] = at;
        _to[i] = at + new Vector2(side, -depth);
        _turn[i] = grain.Transform.EulerAngles.Z;
        _spin[i] = (StableHash.Unit(StableHash.Mix(h ^ 0xC2B2AE35u)) - 0.5f) * 90f;
        _age[i] = 0;
        var picture = _pictures[i];
        picture.Sprite = sprite;
        picture.Color = look.Color;
        var t = picture.Transform;
        t.LocalScale = grain.Transform.LossyScale / Transform.LossyScale;
        Place(i, 0f);
        picture.GameObject.SetActive(true);
    }

    /// <summary>Takes every grain off the table.</summary>
    public void Clear()
    {
        for (int i = 0; i < Capacity; i++)
        {
            if (_pictures[i].GameObject.ActiveSelf) _pictures[i].GameObject.SetActive(false);
            _age[i] = HopFrames;
        }
        Count = 0;
    }

    protected override void Update()
    {
        for (int i = 0; i < Capacity; i++)
        {
            if (_age[i] >= HopFrames) continue;
            _age[i]++;
            Place(i, _age[i] / (float)HopFrames);
        }
    }

    private void Place(int i, float t)
    {
        // Out along a low arc, slowing as it lands.
        float eased = 1f - (1f - t) * (1f - t);
        var p = Vector2.Lerp(_from[i], _to[i], eased);
        p.Y += HopHeight * 4f * t * (1f - t);
        var transform = _pictures[i].Transform;
        transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
        transform.EulerAngles = new Vector3(0f, 0f, _turn[i] + _spin[i] * eased);
    }
}
