using System.Numerics;
using Seasoned.Engine.Animations;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Audio;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;

namespace Seasoned.Tests.Table.Fly;

/// <summary>
/// A fly group built as the game screen builds it: a home parent, the two path points, the group
/// (scaled so that the fly's own 0.011 scale shows it at unit size) with its two sounds, and the fly
/// with a kinematic body, a circle collider, a wing animation and <see cref="flying"/> on the
/// given table.
/// </summary>
internal sealed class FlyScene
{
    public const float Radius = 0.35f;

    public FlyScene(Vector3 from, Vector3 to, Transform? home = null, TableContext? table = null)
    {
        Home = home ?? new GameObject("FlyHome").Transform;
        From = Marker("FlyingFrom", from);
        To = Marker("FlyingTo", to);
        var group = new GameObject("Flying");
        group.SetActive(false);
        group.Transform.SetParent(Home, false);
        group.Transform.LocalScale = new Vector3(1f / 0.011f, 1f / 0.011f, 1f);

        var fly = new GameObject("Fly");
        fly.Transform.SetParent(group.Transform, false);
        fly.Transform.LocalScale = new Vector3(0.011f, 0.011f, 1f);
        fly.Layer = 9;
        fly.AddComponent<CircleCollider2D>().Radius = Radius;
        Body = fly.AddComponent<Rigidbody2D>();
        Body.BodyType = RigidbodyType2D.Kinematic;
        Body.GravityScale = 3f;
        Wings = fly.AddComponent<Animation>();
        Wings.Clip = new AnimationClip("wings", 0.1f, static (_, _) => { }, loop: true);
        Fly = fly.AddComponent<flying>();
        // A fly that is never knocked down never needs the table.
        Fly.Table = table!;

        Group = group.AddComponent<flyingParent>();
        Group.OriginParent = Home;
        Group.FlyingFrom = From;
        Group.FlyingTo = To;
        Group.audioSource_fly = group.AddComponent<AudioSource>();
        Group.audioSource_fly.Clip = Resources.Load<Engine.Assets.AudioClip>(SoundPaths.FlyBuzz);
        Group.audioSource_fly.Loop = true;
        var fall = new GameObject("FallSound");
        fall.Transform.SetParent(group.Transform, false);
        Group.audioSource_falldown = fall.AddComponent<AudioSource>();
        Group.audioSource_falldown.Clip = Resources.Load<Engine.Assets.AudioClip>(SoundPaths.FlyFall);

        // As the game starts: shown once so that its objects initialise, then sent home.
        group.SetActive(true);
        Group.Init();
    }

    public Transform Home { get; }
    public Transform From { get; }
    public Transform To { get; }
    public flyingParent Group { get; }
    public flying Fly { get; }
    public Rigidbody2D Body { get; }
    public Animation Wings { get; }

    private static Transform Marker(string name, Vector3 at)
    {
        var t = new GameObject(name).Transform;
        t.Position = at;
        return t;
    }
}
