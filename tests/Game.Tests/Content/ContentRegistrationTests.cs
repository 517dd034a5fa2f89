/*
 * Checks that GameContent.RegisterAll makes the game's pictures and sounds loadable by path, and
 * that sprites carry the named points other code reads. Each test fills a new ResourceRegistry,
 * yet the drawn objects behind separate registries are shared. Paths are gathered from the
 * constants and path functions of ArtPaths and SoundPaths, not from the catalogue, so a path that
 * was declared but not registered is caught.
 */
using System.Numerics;
using System.Reflection;
using Seasoned.Engine.Assets;

namespace Seasoned.Tests.Content;

/// <summary>What other code relies on: every catalogued path loads, the cache is shared, the sprites carry their points.</summary>
public class ContentRegistrationTests
{
    private static IEnumerable<string> CataloguePaths()
    {
        // IsLiteral is true for const fields only. Paths built by functions are not found this
        // way, so the loops below add them by index or enum value; a new path function needs its
        // own loop here.
        foreach (var field in typeof(ArtPaths).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.IsLiteral && field.FieldType == typeof(string)) yield return (string)field.GetRawConstantValue()!;
        for (int i = 0; i < Stages.Count; i++) yield return ArtPaths.Customer(i);
        for (int i = 0; i < Stages.Count; i++) yield return ArtPaths.Food(i);
        for (int i = 0; i < ArtPaths.MarkCount; i++) { yield return ArtPaths.Mark(i, true); yield return ArtPaths.Mark(i, false); }
        for (int i = 0; i < 2; i++) yield return ArtPaths.Fly(i);
        foreach (ButtonStyle s in Enum.GetValues<ButtonStyle>())
            foreach (ButtonSize z in Enum.GetValues<ButtonSize>()) yield return ArtPaths.Button(s, z);
        foreach (IconKind k in Enum.GetValues<IconKind>()) yield return ArtPaths.Icon(k);
    }

    [Fact]
    public void Every_catalogued_path_loads_a_sprite_and_texture_and_every_sound_a_clip()
    {
        var registry = new ResourceRegistry();
        GameContent.RegisterAll(registry);
        // Collects the failures instead of stopping at the first, so one run names all the missing
        // paths.
        var missing = new List<string>();
        foreach (var path in CataloguePaths())
            if (registry.Load<Sprite>(path) is null || registry.Load<Texture>(path) is null) missing.Add(path);
        // The music's loops are made apart, once a run can be heard (the music tests cover them).
        foreach (var field in typeof(SoundPaths).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.IsLiteral && field.FieldType == typeof(string) && !field.Name.StartsWith("Music", StringComparison.Ordinal)
                && registry.Load<AudioClip>((string)field.GetRawConstantValue()!) is null)
                missing.Add((string)field.GetRawConstantValue()!);
        for (int i = 0; i < SoundPaths.HappyCount; i++) if (registry.Load<AudioClip>(SoundPaths.Happy(i)) is null) missing.Add(SoundPaths.Happy(i));
        for (int i = 0; i < SoundPaths.SadCount; i++) if (registry.Load<AudioClip>(SoundPaths.Sad(i)) is null) missing.Add(SoundPaths.Sad(i));
        Assert.True(missing.Count == 0, "not registered: " + string.Join(", ", missing));
        // The loop above finds missing paths; the count also catches sprites registered beyond the
        // catalogue.
        Assert.Equal(ArtCatalog.All.Count, registry.PathsOf<Sprite>().Count);
    }

    [Fact]
    public void A_second_run_registers_the_same_drawn_objects()
    {
        var first = new ResourceRegistry();
        var second = new ResourceRegistry();
        GameContent.RegisterAll(first);
        GameContent.RegisterAll(second);
        // Compares references, not contents: registering again must hand out the same object
        // instead of drawing a new one.
        Assert.Same(first.Get<Sprite>(ArtPaths.Shaker), second.Get<Sprite>(ArtPaths.Shaker));
        Assert.Same(first.Get<AudioClip>(SoundPaths.Click), second.Get<AudioClip>(SoundPaths.Click));
    }

    [Fact]
    public void Shaker_has_three_to_five_openings_spread_along_its_lower_end()
    {
        var registry = new ResourceRegistry();
        GameContent.RegisterAll(registry);
        var shaker = registry.Get<Sprite>(ArtPaths.Shaker);
        var openings = new List<Vector2>();
        // Reads opening0, opening1 and so on until a number is missing, so the names must be
        // numbered without gaps; an opening after a gap would not be counted.
        for (int i = 0; shaker.Points.TryGetValue("opening" + i, out var p); i++) openings.Add(p);
        Assert.InRange(openings.Count, 3, 5);
        var grain = registry.Get<Sprite>(ArtPaths.Grain);
        // Points are measured from the pivot with Y upwards, so the lower edge lies at minus the
        // pivot's share of the height. With a height of 200 and a pivot of 0.5 the edge is at
        // -100, and openings must lie below -50.
        float bottom = -shaker.Pivot.Y * shaker.Rect.Height;
        foreach (var p in openings)
        {
            Assert.True(p.Y < bottom + shaker.Rect.Height * 0.25f, $"opening at {p} is not at the lower end");
            Assert.InRange(p.X, -shaker.Rect.Width / 2f, shaker.Rect.Width / 2f);
        }
        // Compares each pair once. The gap must be at least 1.2 grain widths, so for a grain 16
        // pixels wide the openings stand 19.2 or more apart.
        for (int i = 0; i < openings.Count; i++)
            for (int j = i + 1; j < openings.Count; j++)
                Assert.True(Vector2.Distance(openings[i], openings[j]) >= grain.Rect.Width * 1.2f,
                    $"openings {i} and {j} are closer than a grain: {openings[i]} {openings[j]}");
    }

    [Theory]
    [InlineData(ArtPaths.TasteGauge)]
    [InlineData(ArtPaths.TasteGaugeTutorial)]
    public void Gauge_names_where_its_three_marks_sit_from_low_to_high(string path)
    {
        var registry = new ResourceRegistry();
        GameContent.RegisterAll(registry);
        var gauge = registry.Get<Sprite>(path);
        // Starts below any real height, so mark0 passes and each later mark must be strictly
        // higher than the one before.
        float previous = float.NegativeInfinity;
        for (int i = 0; i < ArtPaths.MarkCount; i++)
        {
            Assert.True(gauge.Points.TryGetValue("mark" + i, out var p), $"{path} has no mark{i}");
            Assert.True(p.Y > previous, $"{path}: mark{i} is not above mark{i - 1}");
            // Keeps the mark within half the gauge's height of the point's origin, above or below.
            Assert.InRange(Math.Abs(p.Y), 0, gauge.Rect.Height / 2f);
            previous = p.Y;
        }
    }
}
