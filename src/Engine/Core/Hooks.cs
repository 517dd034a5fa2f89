using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.Core;

/// <summary>
/// Calls a hook and keeps the frame going when it throws: the exception is logged as an error and
/// counted on the run, so tests and the monkey harness can insist on none.
/// </summary>
internal static class Hooks
{
    public static void Call(Component c, HookKind kind)
    {
        try
        {
            switch (kind)
            {
                case HookKind.Awake: c.Awake(); break;
                case HookKind.OnEnable: c.OnEnable(); break;
                case HookKind.Start: c.Start(); break;
                case HookKind.FixedUpdate: c.FixedUpdate(); break;
                case HookKind.Update: c.Update(); break;
                case HookKind.LateUpdate: c.LateUpdate(); break;
                case HookKind.OnDisable: c.OnDisable(); break;
                case HookKind.OnDestroy: c.OnDestroy(); break;
                case HookKind.OnApplicationQuit: c.OnApplicationQuit(); break;
            }
        }
        catch (Exception e) when (!Runtime.Current.RethrowHookExceptions)
        {
            Runtime.Current.ReportException(e, c, kind.ToString());
        }
    }

    public static void Call(Action action, Component? owner, string what)
    {
        try { action(); }
        catch (Exception e) when (!Runtime.Current.RethrowHookExceptions)
        {
            Runtime.Current.ReportException(e, owner, what);
        }
    }
}
