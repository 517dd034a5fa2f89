/*
 * Proves that state reached through static members belongs to one run and does not leak into the
 * next. Each test changes something inside one EngineRun, ends it by leaving the using block, then
 * opens a second run and expects the starting values again. Both runs sit in one test because the
 * second is compared with what the first held.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.Tweening;

namespace Seasoned.Engine.Tests.Hosting;

public class RuntimeTests
{
    [Fact]
    public void A_run_owns_its_physics_world_and_tweens_from_the_start_and_the_next_run_gets_fresh_ones()
    {
        Physics2DWorld firstWorld;
        TweenSystem firstTweens;
        using (var run = new EngineRun())
        {
            firstWorld = run.Runtime.Physics;
            firstTweens = run.Runtime.Tweens;
            Assert.Same(firstWorld, Physics2D.World);
            Assert.Same(firstTweens, Tween.System);
            // Changed only so that the second run can show -9.81 again instead of the -1 set here.
            Physics2D.Gravity = new Vector2(0f, -1f);
            new GameObject("box").AddComponent<BoxCollider2D>();
            run.Step();
            Assert.Equal(1, firstWorld.BodyCount);
        }

        using (var next = new EngineRun())
        {
            Assert.NotSame(firstWorld, next.Runtime.Physics);
            Assert.NotSame(firstTweens, next.Runtime.Tweens);
            Assert.Equal(new Vector2(0f, -9.81f), Physics2D.Gravity);
            Assert.Equal(0, next.Runtime.Physics.BodyCount);
        }
    }

    /// <summary>
    /// Both slots are static and outlive the runs, so a reset has to come from the slot itself. The
    /// list is given as a factory because one shared instance would carry "first run" over into the
    /// next run.
    /// </summary>
    private static readonly RunSlot<int> s_counter = new(5);
    private static readonly RunSlot<List<string>> s_list = new(static () => new List<string> { "fresh" });

    [Fact]
    public void A_run_slot_starts_every_run_at_its_initial_value_and_keeps_what_the_run_sets()
    {
        List<string> firstList;
        using (new EngineRun())
        {
            Assert.Equal(5, s_counter.Value);
            s_counter.Value = 9;
            Assert.Equal(9, s_counter.Value);
            firstList = s_list.Value;
            firstList.Add("first run");
            Assert.Same(firstList, s_list.Value);
        }

        using (new EngineRun())
        {
            Assert.Equal(5, s_counter.Value);
            Assert.NotSame(firstList, s_list.Value);
            Assert.Equal(new[] { "fresh" }, s_list.Value);
        }
    }

    [Fact]
    public void The_engine_name_tables_and_main_camera_start_every_run_afresh()
    {
        var shader = new Shader("Custom/Glow");
        using (new EngineRun())
        {
            LayerNames.SetName(10, "Food");
            Shader.Register(shader);
            var camera = new GameObject("camera").AddComponent<Camera>();
            Assert.Same(camera, Camera.Main);
            Assert.Equal(10, LayerNames.NameToLayer("Food"));
            Assert.Same(shader, Shader.Find("Custom/Glow"));
        }

        using (new EngineRun())
        {
            // The added name is gone and its lookup gives -1, while the UI layer and the
            // Unlit/Texture shader are found without being registered here: the tables return to
            // their defaults, not to empty.
            Assert.Equal(-1, LayerNames.NameToLayer("Food"));
            Assert.Equal("UI", LayerNames.LayerToName(5));
            Assert.Null(Shader.Find("Custom/Glow"));
            Assert.NotNull(Shader.Find("Unlit/Texture"));
            Assert.Null(Camera.Main);
        }
    }
}
