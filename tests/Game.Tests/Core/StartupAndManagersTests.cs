/*
 * Checks start-up, the life of Singleton managers, the game step and the version name. Manager
 * tests use Probe, a small Singleton that records its Awake and Init calls, and follow it through
 * first use, a scene reload, destruction and placement in the scene. Others use the game's own
 * managers to see what quitting does and how steps are stored. Where a test needs two runs, the
 * first is disposed before the second is booted.
 */
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Vormel;

namespace Seasoned.Tests.Core;

public class StartupAndManagersTests
{
    [Fact]
    public void Start_up_fixes_the_display_then_shows_the_main_screen_with_the_step_Main()
    {
        // Started without GameRun.Boot, which would step until the main screen is pushed and hide
        // the state before that.
        using var game = GameHost.StartHeadless(new GameOptions { Seed = 7 });
        var app = game.Runtime.App;
        Assert.Equal(30, app.TargetFrameRate);
        Assert.Equal(Screen.NeverSleep, app.SleepTimeout);
        Assert.Equal((1080, 1920, true), (app.RequestedWidth, app.RequestedHeight, app.RequestedFullScreen));
        Assert.Equal(0, MN_Layer.Instance!.GetLayerListCnt());   // the push waits for the deferred call

        // A single frame has to be enough for the deferred call to push the main screen.
        game.Step();

        Assert.Equal(1, MN_Layer.Instance.GetLayerListCnt());
        Assert.Equal(UIName.MainLayer, MN_Layer.Instance.TopID);
        Assert.NotNull(MN_Layer.Instance.TopLayer.GetComponent<UILayer>());
        Assert.Equal(10, MN_Layer.Instance.GetLayerOrder(UIName.MainLayer));
        Assert.Same(MN_Layer.Instance.Transform, MN_Layer.Instance.TopLayer.Transform.Parent);
        Assert.Equal(GameStep.Main, MN_Data.Instance!.gameStep);
    }

    [Fact]
    public void A_manager_made_on_first_use_is_named_after_its_class_runs_its_creation_first_and_survives_a_reload()
    {
        using var game = GameRun.Boot();
        var created = new List<string>();
        var probe = Probe.Instance!;
        Assert.Equal(new[] { "Awake", "Init" }, probe.Calls);
        // Probe is a nested class, so its full name joins the outer and inner class with a plus
        // sign: StartupAndManagersTests+Probe after the namespace.
        Assert.Equal("[ " + typeof(Probe).FullName + " ]", probe.GameObject.Name);
        Assert.Equal("[ Seasoned.MN_Game ]", MN_Game.Instance!.GameObject.Name);

        game.Runtime.ReloadScene(StartScene.Build);
        game.Step();
        Assert.Same(probe, Probe.Instance);
        Assert.False(probe.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_manager_is_replaced_by_a_live_one_on_the_next_use()
    {
        using var game = GameRun.Boot();
        var first = Probe.Instance!;
        GameObject.Destroy(first.GameObject);
        // The destruction is given a frame to take effect before the old manager is checked.
        game.Step();
        Assert.True(first.IsDestroyed);

        var second = Probe.Instance!;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
        Assert.Same(second, Probe.Instance);
    }

    [Fact]
    public void A_manager_in_the_scene_is_found_without_Init_and_two_of_them_are_reported_once()
    {
        using var game = GameRun.Boot();
        var placed = new GameObject("placed probe").AddComponent<Probe>();
        Assert.Same(placed, Probe.Instance);
        // Adding the component runs Awake. Init belongs to creation on first use, so a manager
        // that is merely found does not get it.
        Assert.Equal(new[] { "Awake" }, placed.Calls);
        Assert.Contains("[Singleton] Using instance already created: placed probe", game.Log);

        // Restart disposes the first host, and its own using disposes it again at the end of the
        // test, so GameHost.Dispose has to accept a second call.
        using var game2 = Restart(game);
        var first = new GameObject("one").AddComponent<Probe>();
        new GameObject("two").AddComponent<Probe>();
        Assert.Same(first, Probe.Instance);
        // Asked for twice on purpose: the second read must not log the message again.
        Assert.Same(first, Probe.Instance);
        const string message = "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.";
        Assert.Single(game2.Log, l => l == message);
    }

    [Fact]
    public void After_quitting_a_manager_class_returns_nothing_and_says_so()
    {
        // Disposed in a finally and not by a using, because this run has to end before the next
        // one is booted below.
        var game = GameRun.Boot();
        try
        {
            Assert.NotNull(MN_Data.Instance);
            game.Runtime.Quit();
            Assert.Null(MN_Data.Instance);
            Assert.Contains("[Singleton] Instance 'Seasoned.MN_Data' already destroyed on application quit. Won't create again - returning null.", game.Log);
        }
        finally
        {
            game.Dispose();
        }
        using var next = GameRun.Boot();
        Assert.NotNull(MN_Data.Instance);   // a new run starts afresh
    }

    /// <summary>
    /// Restart is the one step that is changed, to Play; the other four are stored as given.
    /// </summary>
    [Theory]
    [InlineData(GameStep.Restart, GameStep.Play)]
    [InlineData(GameStep.Pause, GameStep.Pause)]
    [InlineData(GameStep.End, GameStep.End)]
    [InlineData(GameStep.Play, GameStep.Play)]
    [InlineData(GameStep.Main, GameStep.Main)]
    public void StepController_stores_the_step_and_never_leaves_Restart_standing(GameStep given, GameStep stored)
    {
        using var game = GameRun.Boot();
        MN_Game.Instance!.StepController(given);
        Assert.Equal(stored, MN_Data.Instance!.gameStep);
    }

    [Fact]
    public void The_version_name_says_whether_this_is_a_development_run()
    {
        // Each using block ends its run before the next boot. The last boot shows that the
        // development switch does not stay on from the run before.
        using (GameRun.Boot(isDev: false)) Assert.Equal("LIVE_1.0.0", StaticSet.GetVersionName());
        using (GameRun.Boot(isDev: true))
        {
            Assert.True(StaticSet.IS_DEV);
            Assert.Equal("DEV_1.0.0", StaticSet.GetVersionName());
        }
        using (GameRun.Boot(isDev: false)) Assert.False(StaticSet.IS_DEV);
    }

    /// <summary>
    /// Ends the old run before booting, so that the two runs never overlap.
    /// </summary>
    private static GameHost Restart(GameHost old)
    {
        old.Dispose();
        return GameRun.Boot();
    }

    /// <summary>
    /// Records the order in which its creation methods run. Calls is filled by a field initializer,
    /// which runs before Awake can add to it.
    /// </summary>
    public sealed class Probe : Singleton<Probe>
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("Awake");
        public override void Init() => Calls.Add("Init");
    }
}
