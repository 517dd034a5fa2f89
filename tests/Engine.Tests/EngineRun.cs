/*
 * Gives the tests a runtime they drive by hand, and a component that records its hooks. A test
 * creates an EngineRun, builds objects, calls Step to run frames one after another, and reads Log
 * or a Recorder's journal; disposing the run shuts its runtime down.
 */
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.InputSystem;

namespace Seasoned.Engine.Tests;

/// <summary>A fresh run for one test: strict (hook exceptions escape), in memory unless given a folder.</summary>
public sealed class EngineRun : IDisposable
{
    public EngineRun(string? dataDirectory = null, bool strict = true, int seed = 1)
    {
        Runtime = new Runtime(new RunOptions
        {
            DataDirectory = dataDirectory,
            Seed = seed,
            LogToStandardError = false,
            RethrowHookExceptions = strict,
        });
        Input = new ScriptedInput();
        // Replaces the input source before any frame runs, so a test's input comes from its
        // script.
        Runtime.Input.Source = Input;
    }

    public Runtime Runtime { get; }
    public ScriptedInput Input { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.RunFrame();
    }

    public IReadOnlyList<string> Log => Runtime.MemoryLog.Lines;

    public void Dispose() => Runtime.Dispose();
}

/// <summary>A component that writes every hook it gets into a shared journal.</summary>
public class Recorder : Component
{
    /// <summary>
    /// Set by the test and often shared by several recorders, which gives one order across objects.
    /// When it is null the hooks are not recorded, so a bare Recorder can serve as a mere marker in
    /// searches.
    /// </summary>
    public List<string>? Journal;
    public string Label = "";

    private void Note(string hook) => Journal?.Add(Label + "." + hook);

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");
}
