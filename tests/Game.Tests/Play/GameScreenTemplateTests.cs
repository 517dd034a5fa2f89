/*
 * Checks the built game screen against what GameLayer relies on without testing for it: wired
 * references, shared objects, array lengths and the state at opening. Most tests start PlayRig
 * without waiting for the first dish, so they see the content before play has changed it. The
 * references are walked by reflection, which covers a newly added public field without a change
 * here, while lengths and relations are listed by hand. The last test plays a short pour to show
 * that the table catcher really counts what misses the dish.
 */
using System.Reflection;
using Seasoned.Engine.Animations;
using Seasoned.Engine.Audio;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.UI;

namespace Seasoned.Tests.Play;

/// <summary>The game screen's content meets what the game layer takes for granted.</summary>
public class GameScreenTemplateTests
{
    [Fact]
    public void Every_reference_of_the_layer_is_wired_and_no_array_has_a_gap()
    {
        using var rig = PlayRig.Start(untilPlayable: false);
        var problems = new List<string>();
        // The layer's own references, then those it shows through its table context.
        var fields = typeof(GameLayer).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => (f, (object)rig.Layer))
            .Concat(typeof(TableContext).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => (f, (object)rig.Layer.Table)));
        foreach (var (field, owner) in fields)
        {
            // Value types cannot be null, and a string may be left unset without being a wiring
            // mistake.
            if (field.FieldType.IsValueType || field.FieldType == typeof(string)) continue;
            // These three may be empty at the opening, when no customer has left yet. A new field
            // of that kind has to be added here.
            if (field.Name is nameof(GameLayer.ExitTransform) or nameof(GameLayer.ExitTransform2) or nameof(GameLayer.ExitLayer)) continue;
            var value = field.GetValue(owner);
            // Problems are gathered and not asserted one by one, so a single run names all the
            // gaps.
            if (value is null) { problems.Add(field.Name + " is not set"); continue; }
            if (value is Array array)
            {
                // An empty array is a fault too, although it has no element that could be null.
                if (array.Length == 0) problems.Add(field.Name + " is empty");
                for (int i = 0; i < array.Length; i++)
                    if (array.GetValue(i) is null) problems.Add($"{field.Name}[{i}] is not set");
            }
        }
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    [Fact]
    public void Every_table_object_is_handed_the_layers_one_table_context()
    {
        using var rig = PlayRig.Start(untilPlayable: false);
        var layer = rig.Layer;
        var table = layer.Table;
        Assert.Same(table, layer.CurrentPepperBody.Table);
        Assert.Same(table, layer.Pool.Table);
        Assert.Same(table, layer.PoolFake.Table);
        Assert.Same(table, layer.tableCollider.Table);
        // The argument true includes inactive objects, which is needed because Flying is hidden at
        // the opening.
        Assert.Same(table, layer.Flying.GetComponentInChildren<flying>(true)!.Table);
        var catchers = new List<subCollider>();
        layer.GameObject.GetComponentsInChildren(catchers, true);
        // The exact number guards the next check, which would pass on an empty list. A third
        // catcher has to be counted here.
        Assert.Equal(2, catchers.Count);
        Assert.All(catchers, c => Assert.Same(table, c.Table));
        // Needed for the same reason: a check over all grains says nothing when there are none.
        Assert.NotEmpty(layer.PepperList);
        Assert.All(layer.PepperList, g => Assert.Same(table, g.Table));
        // The end of a serving it hands on is the layer's own.
        Assert.Same(layer, table.EndServing.Target);
        // Target and method are compared, so the context must hold the layer's method itself; the
        // same call wrapped in a lambda would fail here.
        Assert.Equal(nameof(GameLayer.EndGameRound), table.EndServing.Method.Name);
    }

    [Fact]
    public void The_content_meets_the_layers_preconditions()
    {
        using var rig = PlayRig.Start(untilPlayable: false);
        var layer = rig.Layer;
        // A game starts with three hearts, and each needs an object to show it.
        Assert.True(layer.Life.Length >= 3);
        var row = layer.Life[0].Transform.Parent!;
        for (int i = 0; i < layer.Life.Length; i++)
        {
            // The row is hidden and shown through the parent of the first heart, so a heart placed
            // elsewhere would stay on screen in the tutorial.
            Assert.Same(row, layer.Life[i].Transform.Parent);
            Assert.NotNull(layer.Life[i].GetComponent<Life>());
            Assert.NotNull(layer.Life[i].GetComponent<RawImage>());
        }
        Assert.True(layer.TempSnd.Length >= 2 && layer.WheelSnd.Length >= 2);
        foreach (var snd in layer.TempSnd) Assert.NotNull(snd.GetComponent<AudioSource>()?.Clip);
        foreach (var snd in layer.WheelSnd) Assert.NotNull(snd.Clip);
        // These are indexed by the wish or the tutorial level, 0 to 2, so fewer than three entries
        // would be read past their end.
        Assert.True(layer.halfFill_game.Length >= 3 && layer.halfFill_tuto.Length >= 3 && layer.TutorialGuideDetail.Length >= 3);
        Assert.True(layer.AudioClips.Length >= 1 && layer.PositiveClips.Length >= 1 && layer.NegativeClips.Length >= 1);
        Assert.True(layer.Faces.Length >= 1);
        // Face and food are picked by the same stage number, which wraps at the number of faces;
        // with fewer foods the last customers would have none.
        Assert.True(layer.currentFish.FishSprites.Length >= layer.Faces.Length, "fewer foods than customers");
        // The ratio divides by this size, so a food without area could not be judged.
        foreach (var food in layer.currentFish.FishSprites) Assert.True(Fish.SizeOf(food) > 0f, $"food '{food.Name}' has no area");

        // What the layer finds at creation.
        Assert.NotNull(layer.CurrentPepperBody);
        Assert.Same(layer.SaltTong.Transform.Parent!.GameObject, layer.Arm);
        Assert.NotNull(layer.Arm.GetComponent<Animator>());
        Assert.Same(layer.FishObj.Transform.Parent, layer.Dish);
        Assert.Same(layer.FishObj.GetComponent<Fish>(), layer.currentFish);
        Assert.Equal(Fish.FoodLayer, layer.FishObj.Layer);
        Assert.NotNull(layer.charShowUpSnd?.Clip);
        Assert.NotNull(layer.CharacterAni?.Clip);
        Assert.NotNull(layer.audioSource);
        Assert.NotNull(layer.flyingParent);
        Assert.NotNull(layer.coinScript);
        Assert.NotNull(layer.Flying.Transform.GetChild(0).GameObject.GetComponent<flying>());
        Assert.Equal(PoolNames.SaltPepper, layer.Pool.pools[0].poolName);
        Assert.Equal(PoolNames.SaltPepperFake, layer.PoolFake.pools[0].poolName);
        // Neither pool may be of fixed size, so the counts checked below are starting sizes and
        // not limits on a pour.
        Assert.False(layer.Pool.pools[0].fixedSize);
        Assert.False(layer.PoolFake.pools[0].fixedSize);
        Assert.Equal(GameLayerTemplate.GrainPoolSize, layer.PepperList.Count);
        Assert.Equal(GameLayerTemplate.FakeGrainPoolSize, layer.PepperFakeList.Count);
        // Looks for a logged line that holds both words, in exactly this case, as a complaint
        // about a pool's name would.
        Assert.DoesNotContain(rig.Game.Log, l => l.Contains("Pool ", StringComparison.Ordinal) && l.Contains("name", StringComparison.Ordinal));
    }

    [Fact]
    public void The_panels_wait_hidden_and_the_table_is_clear_when_the_screen_opens()
    {
        using var rig = PlayRig.Start(untilPlayable: false);
        var layer = rig.Layer;
        foreach (var hidden in new[] { layer.PauseLayer, layer.RewardAdLayer, layer.TurnOnResultPop, layer.NewRecordObj, layer.FlyingAlarm,
                     layer.Flying, layer.GoodFeel, layer.BadFeel, layer.SaltTong, layer.Arm, layer.Dish.GameObject,
                     layer.TasteGauge, layer.TasteGauge_Tutorial, layer.UpperAtResultHideSet, layer.CurrentScore.GameObject })
            Assert.False(hidden.ActiveSelf, hidden.Name + " shows at the opening");
        Assert.False(layer.Character.Enabled);
        Assert.Equal(layer.bg_normal, layer.BG.Color);
        Assert.Same(layer, GameLayer.Instance);
        Assert.Equal(GameStep.Play, rig.Data.gameStep);
        // The counter lies free of interface elements, so the finger can season anywhere over it.
        rig.Game.Step(PlayRig.OpeningFrames + PlayRig.ArrivalFrames);
        // Probes 15 rows by 11 columns, 165 points from (50, 400) to (1050, 1100), once the first
        // customer and dish have arrived. An element over one of them would keep the finger from
        // seasoning there.
        for (float y = 400f; y < 1150f; y += 50f)
            for (float x = 50f; x < 1080f; x += 100f)
                Assert.False(layer.IsPointerOverUI(new System.Numerics.Vector2(x, y)), $"an interface element lies at ({x}, {y})");
    }

    [Fact]
    public void Missed_grains_fall_onto_the_table_catcher_and_are_counted()
    {
        using var rig = PlayRig.Start();
        var layer = rig.Layer;
        // Pour beside the dish and low (the shaker a little above the table, which lies level with
        // the dish's foot), so that every grain reaches the table before the serving settles the rest.
        var beside = Camera.Main!.WorldToScreenPoint(new System.Numerics.Vector3(-4.6f, GameLayerTemplate.TableCatcherPosition.Y + 2.2f, 0f));
        // The shaker stands above the finger by the lift, so the press is moved by that much to
        // bring the shaker itself to the chosen point.
        rig.Pour(10, new System.Numerics.Vector2(beside.X, beside.Y - GameLayerTemplate.ShakerLiftPixels));
        rig.Game.Step(30);
        // A miss is not taken off the number poured. The judgement counts poured minus returned,
        // so here one grain of ten would be kept.
        Assert.Equal(10, layer.CurrentPepperBody.shakingCount);
        // The first grain leaves from where the shaker stood, over the dish; the other nine miss it.
        Assert.Equal(9, layer.tableCollider.ReturnedCount);
    }
}
