/*
 * Checks how MN_Res caches loaded assets: what it stores, under which key, and what happens before
 * the cache exists. Five tests boot a headless run, call InitData to create the cache, then load
 * through GetUISprite, Load or GetUIPrefab and compare the results, mostly by reference. One test
 * leaves InitData out to get the refusal. The last covers the click sounds, which need no cache,
 * and counts frames to find when their objects go.
 */
using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Timing;
using Seasoned.Tests.Screens;

namespace Seasoned.Tests.Core;

public class ResourceCacheTests
{
    /// <summary>
    /// Read again on each use, so a test gets the manager of the run it has booted itself.
    /// </summary>
    private static MN_Res Res => MN_Res.Instance!;

    [Fact]
    public void A_picture_is_loaded_once_and_the_same_sprite_comes_back()
    {
        using var game = GameRun.Boot();
        Res.InitData();
        var first = Res.GetUISprite("heart");
        Assert.NotNull(first);
        Assert.Same(Resources.Load<Sprite>(ArtPaths.Heart), first);
        Assert.Same(first, Res.GetUISprite("heart"));
        // The key is the full resource path, not the short name passed in: "heart" is stored as
        // "01_UI/Images/heart".
        Assert.Same(first, Res.resourceCache!["01_UI/Images/heart"]);
    }

    [Fact]
    public void The_cache_answers_by_path_not_the_resources_so_a_miss_stays_a_miss()
    {
        using var game = GameRun.Boot(strict: false);
        Res.InitData();
        Assert.Null(Res.GetUISprite("later"));
        var texture = new Texture("later", 2, 2, new byte[16]);
        Resources.Registry.Register("01_UI/Images/later", new Sprite("later", texture));
        // The sprite is registered by now, so a lookup that went back to the resources would find
        // it; null shows that the stored miss answered.
        Assert.Null(Res.GetUISprite("later"));
        Assert.True(Res.resourceCache!.ContainsKey("01_UI/Images/later"));
    }

    [Fact]
    public void The_first_kind_loaded_at_a_path_decides_what_later_loads_get()
    {
        using var game = GameRun.Boot();
        Res.InitData();
        // The path holds both a sprite and its texture; the sprite was asked for first.
        Assert.NotNull(Res.Load<Sprite>(ArtPaths.Coin));
        // The key holds no type, so this finds the Sprite stored under the same path, which is not
        // a Texture, and gives null.
        Assert.Null(Res.Load<Texture>(ArtPaths.Coin));
        Assert.Null(Res.Load<PrefabTemplate>(ArtPaths.Coin));
    }

    [Fact]
    public void InitData_twice_keeps_the_first_cache_and_its_contents()
    {
        using var game = GameRun.Boot();
        Res.InitData();
        var cache = Res.resourceCache;
        Res.GetUISprite("coin");
        Res.InitData();
        Assert.Same(cache, Res.resourceCache);
        // The single entry is the coin loaded before the second InitData, so that call did not
        // clear the cache.
        Assert.Single(cache!);
    }

    [Fact]
    public void Loading_before_InitData_is_refused_with_a_clear_error()
    {
        using var game = GameRun.Boot();
        Assert.Null(Res.resourceCache);
        var e = Assert.Throws<InvalidOperationException>(() => Res.GetUISprite("coin"));
        Assert.Contains("InitData", e.Message);
    }

    [Fact]
    public void GetUIPrefab_instantiates_a_fresh_copy_of_an_interface_template_each_time()
    {
        using var game = GameRun.Boot();
        Res.InitData();
        Resources.RegisterTemplate("01_UI/Prefabs/Badge", () => new GameObject("Badge"));
        var a = Res.GetUIPrefab("Badge");
        var b = Res.GetUIPrefab("Badge");
        Assert.NotNull(a);
        Assert.NotSame(a, b);
        Assert.Equal("Badge", b!.Name);
    }

    [Fact]
    public void Three_quick_clicks_make_three_sound_objects_that_each_go_when_their_sound_ends()
    {
        using var game = GameRun.Boot();
        var clip = Resources.Load<AudioClip>(SoundPaths.Click)!;
        int clipFrames = FrameClock.FramesFor(clip.Length);
        // At least 2 frames are needed so that stepping clipFrames - 1 below advances the run at
        // all.
        Assert.InRange(clipFrames, 2, 30);

        Res.ButtonClickSnd();
        Res.ButtonClickSnd();
        Res.ButtonClickSnd();
        var sounds = Ui.All<buttonSnd>();
        Assert.Equal(3, sounds.Distinct().Count());
        Assert.All(sounds, s =>
        {
            Assert.Equal(Vector3.Zero, s.Transform.Position);
            Assert.Null(s.Transform.Parent);
            Assert.Same(clip, s.audioSource!.Clip);
            Assert.True(s.isplay);
        });

        // With a 5-frame clip, all three objects must live through 4 frames and be gone after the
        // fifth.
        game.Step(clipFrames - 1);
        Assert.All(sounds, s => Assert.False(s.IsDestroyed, $"a click went before its {clipFrames}-frame sound ended"));
        game.Step();
        Assert.All(sounds, s => Assert.True(s.IsDestroyed, $"a click outlived its {clipFrames}-frame sound"));
        Assert.Empty(Ui.All<buttonSnd>());
    }
}
