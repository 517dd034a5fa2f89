/*
 * Checks how a ConveyerBelt arranges its pieces on activation and how it shows and hides its two
 * sets of feedback pictures. Build makes a complete belt out of loose objects and hands it back as
 * a Belt, through which the tests reach the pieces. Both tests need a booted game before they call
 * Build.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;

namespace Seasoned.Tests.Table.Effects;

public class ConveyerBeltTests
{
    /// <summary>
    /// Holds the belt with the objects wired into it; Build fills the null! fields before handing
    /// it out.
    /// </summary>
    private sealed class Belt
    {
        public ConveyerBelt Component = null!;
        public Transform First = null!, Second = null!, First2 = null!, Second2 = null!;
        public SpriteRenderer[] Happy = null!, Angry = null!;
        public GameObject Frame = null!;
    }

    private static Belt Build()
    {
        var root = new GameObject("Belt");
        // The root stays inactive until the fields are wired, because the belt sets up its pieces
        // on activation and needs the references by then.
        root.SetActive(false);
        // The tails start at arbitrary places, so their later offsets can come from the belt
        // alone. The sets differ in length, 2 and 3, so a loop bounded by the wrong set's length
        // would be caught.
        var b = new Belt
        {
            First = Piece("first", new Vector3(1f, 2f, 0f)),
            Second = Piece("second", new Vector3(-7f, 3f, 0f)),
            First2 = Piece("first2", new Vector3(4f, -1f, 0f)),
            Second2 = Piece("second2", new Vector3(9f, 9f, 0f)),
            Happy = [Renderer("happy0"), Renderer("happy1")],
            Angry = [Renderer("angry0"), Renderer("angry1"), Renderer("angry2")],
            Frame = new GameObject("Frame"),
        };
        b.Component = root.AddComponent<ConveyerBelt>();
        b.Component.first = b.First;
        b.Component.second = b.Second;
        b.Component.first2 = b.First2;
        b.Component.second2 = b.Second2;
        b.Component.HappyRenderers = b.Happy;
        b.Component.AngryRenderers = b.Angry;
        b.Component.Frame = b.Frame;
        root.SetActive(true);
        return b;
    }

    private static Transform Piece(string name, Vector3 at)
    {
        var t = new GameObject(name).Transform;
        t.Position = at;
        return t;
    }

    private static SpriteRenderer Renderer(string name) => new GameObject(name).AddComponent<SpriteRenderer>();

    [Fact]
    public void At_creation_each_tail_hangs_under_its_head_at_its_offset_and_all_feedback_is_transparent()
    {
        using var game = GameRun.Boot();
        var b = Build();
        Assert.Same(b.First, b.Second.Parent);
        // The offset is local to the head: with the first head at x = 1, the tail would stand at x
        // = -34.45 in the world, given an unscaled, unturned head.
        Assert.Equal(new Vector3(-35.45f, 0f, 0f), b.Second.LocalPosition);
        Assert.Same(b.First2, b.Second2.Parent);
        Assert.Equal(new Vector3(-38.2f, 0f, 0f), b.Second2.LocalPosition);
        Assert.False(b.Frame.ActiveSelf);
        foreach (var r in b.Happy) Assert.Equal(Color.FromBytes(255, 255, 255, 0), r.Color);
        foreach (var r in b.Angry) Assert.Equal(Color.FromBytes(255, 255, 255, 0), r.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Showing_one_set_makes_it_opaque_with_the_frame_and_leaves_the_other_alone_EndFeedback_hides_both(bool feel)
    {
        using var game = GameRun.Boot();
        var b = Build();
        // The first argument, false, asks for opaque pictures; the second picks the set, true for
        // Happy and false for Angry.
        b.Component.SetTransparent(false, feel);
        var shown = feel ? b.Happy : b.Angry;
        var other = feel ? b.Angry : b.Happy;
        Assert.True(b.Frame.ActiveSelf);
        foreach (var r in shown) Assert.Equal(Color.White, r.Color);
        // The other set is still clear from activation, so an alpha of 0 shows that the call did
        // not touch it.
        foreach (var r in other) Assert.Equal(0f, r.Color.A);

        b.Component.EndFeedback();
        Assert.False(b.Frame.ActiveSelf);
        foreach (var r in shown) Assert.Equal(Color.FromBytes(255, 255, 255, 0), r.Color);
        foreach (var r in other) Assert.Equal(Color.FromBytes(255, 255, 255, 0), r.Color);
    }
}
