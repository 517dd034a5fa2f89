/*
 * Checks the screen stack behind MN_Layer: pushing, popping, sorting order, hiding, the events of
 * UILayer and the back key. Each test boots a headless run, which leaves the main screen as the
 * single entry, so counts start at 1. Screens without a template of their own are registered
 * through GameRun.RegisterScreen before they are pushed. Event tests record the frame number with
 * each event, so both the order and the timing are compared.
 */
using System.Diagnostics;
using System.Reflection;
using Seasoned.Engine.Core;
using Seasoned.Engine.UI;
using Seasoned.Tests.Screens;
using Vormel;

namespace Seasoned.Tests.Core;

public class ScreenStackTests
{
    private static MN_Layer Stack => MN_Layer.Instance!;

    [Fact]
    public void Pushing_the_screen_on_top_returns_it_and_orders_follow_the_count()
    {
        using var game = GameRun.Boot();
        GameRun.RegisterScreen(UIName.ToastLayer);
        var main = Stack.TopLayer;

        // The main screen is already on top, so the push gives back the same object and the count
        // stays at 1.
        Assert.Same(main, Stack.PushLayer(UIName.MainLayer, false));
        Assert.Equal(1, Stack.GetLayerListCnt());
        // The order is ten times the screen's place in the stack: 10 for the first, 20 for the
        // second.
        Assert.Equal(10, Stack.GetLayerOrder(UIName.MainLayer));

        Stack.PushLayer(UIName.AlertLayer, false);
        Assert.Equal(20, Stack.GetLayerOrder(UIName.AlertLayer));
        Stack.PopLayer(false);
        var toast = Stack.PushLayer(UIName.ToastLayer, false)!;
        // The alert was popped first, so the toast is second again and gets 20, not 30.
        Assert.Equal(20, toast.GetComponent<Canvas>()!.SortingOrder);
        // A screen that is not on the stack has order -1, and GetLayer gives null for it.
        Assert.Equal(-1, Stack.GetLayerOrder(UIName.AlertLayer));
        Assert.Null(Stack.GetLayer(UIName.AlertLayer));
        Assert.Same(toast, Stack.GetLayer(UIName.ToastLayer));
    }

    [Fact]
    public void Pushing_over_a_screen_that_asks_to_be_hidden_hides_it_until_the_pop()
    {
        using var game = GameRun.Boot();
        var main = Stack.TopLayer;
        // The true asks for the screen beneath to be hidden; the pop has to show it again.
        Stack.PushLayer(UIName.AlertLayer, true);
        Assert.False(main.ActiveSelf);
        Stack.PopLayer(false);
        Assert.True(main.ActiveSelf);
        game.Step();
        Assert.Equal(1, Stack.GetLayerListCnt());
    }

    [Fact]
    public void Popping_all_destroys_every_screen_whatever_its_flags()
    {
        using var game = GameRun.Boot();
        GameRun.RegisterScreen(UIName.ToastLayer, (_, ui) => ui.isAutoDestory = false);
        var alertScreen = Stack.PushLayer(UIName.AlertLayer, false)!;
        // Clearing this flag keeps a screen alive through a single pop; popping all has to destroy
        // it regardless.
        alertScreen.GetComponent<UILayer>()!.isAutoDestory = false;
        var screens = new[] { Stack.TopLayer, alertScreen, Stack.PushLayer(UIName.ToastLayer, false)! };
        Stack.PopLayer(true);
        game.Step();
        Assert.Equal(0, Stack.GetLayerListCnt());
        Assert.All(screens, s => Assert.True(s.IsDestroyed));
    }

    [Fact]
    public void A_kept_screen_leaves_the_stack_and_raises_its_disable_events_after_the_pop()
    {
        using var game = GameRun.Boot();
        var events = new List<string>();
        var alert = Stack.PushLayer(UIName.AlertLayer, false)!;
        var ui = alert.GetComponent<UILayer>()!;
        ui.isAutoDestory = false;
        // Makes the pop raise the two disable events, which are subscribed before the pop because
        // the start comes within that call.
        ui.isActDiable = true;
        ui.OnActDisableStart += () => events.Add("start@" + game.Frame);
        ui.OnActDisableEnd += () => events.Add("end@" + game.Frame);
        long popFrame = game.Frame;
        Stack.PopLayer(false);
        Assert.Equal(new[] { "start@" + popFrame }, events);
        // The end is due one frame after the pop: popped in frame 10, it reads end@11. The further
        // frames would reveal a second end event.
        game.Step(3);
        Assert.Equal(new[] { "start@" + popFrame, "end@" + (popFrame + 1) }, events);
        Assert.False(alert.IsDestroyed);
        Assert.Equal(UIName.MainLayer, Stack.TopID);
    }

    /// <summary>
    /// At 30 frames a second a delay of 0.5 s ends after 15 frames, while a delay of 0 still takes
    /// one frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 15)]
    public void ActEnable_raises_its_start_at_once_with_its_line_and_its_end_after_the_delay(float delay, int endFrames)
    {
        using var game = GameRun.Boot();
        var ui = Stack.PushLayer(UIName.AlertLayer, false)!.GetComponent<UILayer>()!;
        var events = new List<string>();
        ui.OnActEnableStart += () => events.Add("start@" + game.Frame);
        ui.OnActEnableEnd += () => events.Add("end@" + game.Frame);
        long at = game.Frame;

        ui.ActEnable(delay);
        Assert.Equal(new[] { "start@" + at }, events);
        Assert.Contains(game.Log, l => l.StartsWith("UILayer >> ActEnable() >> ", StringComparison.Ordinal));
        // Two frames more than needed, so an end event raised twice would show up in the exact
        // list compared next.
        game.Step(endFrames + 2);
        Assert.Equal(new[] { "start@" + at, "end@" + (at + endFrames) }, events);
    }

    [Fact]
    public void A_missing_template_pushes_nothing_and_the_log_names_its_path()
    {
        using var game = GameRun.Boot(strict: false);
        // No template was registered for the toast in this run, so the push returns null and
        // leaves the count alone.
        Assert.Null(Stack.PushLayer(UIName.ToastLayer, false));
        Assert.Equal(1, Stack.GetLayerListCnt());
        Assert.Contains(game.Log, line => line.Contains("03_Prefabs/Layer/ToastLayer"));
    }

    [Fact]
    public void The_back_key_is_ignored_under_a_loading_overlay_and_on_an_excepted_screen_and_answered_otherwise()
    {
        using var game = GameRun.Boot();
        var main = Stack.TopLayer;
        int Prompts() => Ui.All<ExitPrompt>().Count;
        void Back()
        {
            game.Input.PressBack();
            game.Step();
        }

        var loading = new GameObject("Loading");
        Stack.loadingLayer = loading;
        Back();
        Assert.Equal(0, Prompts());

        // The overlay stays assigned but is switched off, so from here the screen's own exception
        // flag has to hold the key back.
        loading.SetActive(false);
        main.GetComponent<UILayer>()!.isBackKeyException = true;
        Back();
        Assert.Equal(0, Prompts());

        // With neither, the main screen answers the key: the two checks above are what held it back.
        main.GetComponent<UILayer>()!.isBackKeyException = false;
        Back();
        Assert.Equal(1, Prompts());

        // Any other screen on top ignores the key, and the stack itself never pops on it.
        GameRun.RegisterScreen(UIName.ToastLayer);
        Stack.PushLayer(UIName.ToastLayer, false);
        Back();
        // Still the one prompt from before, so the toast added none; the count of 2 below shows it
        // was not popped either.
        Assert.Equal(1, Prompts());
        Assert.Equal(2, Stack.GetLayerListCnt());
    }

    // The expectation follows the configuration the library was built in, not the switch itself,
    // so a Debug build (what plain `dotnet test` builds) that lost ENABLE_LOG fails here.
    [Fact]
    public void In_a_development_run_each_push_and_pop_writes_the_stack_listing_in_a_debug_build()
    {
        using var game = GameRun.Boot(isDev: true);
        // The game screen's template has to be registered before the push below can build it.
        Ui.EnsureGameLayerTemplate();
        Stack.PushLayer(UIName.GameLayer, false);
        Stack.PopLayer(false);
        if (BuiltUnoptimised(typeof(LayerController<>).Assembly))
        {
            // This is the listing from the push made while booting, when the main screen was the
            // sole entry.
            Assert.Contains("LayerController >> PrintLayerList() >> Push MainLayer\n > MainLayer\n", game.Log);
            Assert.Contains(game.Log, l => l.StartsWith("LayerController >> PrintLayerList() >> Pop", StringComparison.Ordinal));
        }
        else
            Assert.DoesNotContain(game.Log, l => l.StartsWith("LayerController >> PrintLayerList()", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reads the DebuggableAttribute the compiler puts on an assembly. Without the attribute the
    /// comparison is null == true, which is false, so the assembly counts as optimised.
    /// </summary>
    private static bool BuiltUnoptimised(Assembly assembly)
        => assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true;
}
