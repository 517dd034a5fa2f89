/*
 * Keeps each component's Awoken and EnableCalled flags in step with its object's state and runs
 * the matching hooks. Added components, finished templates and activation changes all lead to
 * Activate, while deactivation and destruction lead to Deactivate. Both flags are set before the
 * hook they stand for, so a hook that changes state again does not run it twice.
 */
using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.Core;

/// <summary>
/// Runs creation, enable and disable hooks as objects change state. While an object template is
/// being built (<see cref="Runtime.BuildDepth"/> above zero) hooks are held back; the finished tree
/// then gets them parents first.
/// </summary>
internal static class Lifecycle
{
    public static void OnComponentAdded(Component component)
    {
        var runtime = component.GameObject.Runtime;
        if (runtime.BuildDepth > 0 || !component.GameObject.ActiveInHierarchy) return;
        Activate(component);
    }

    /// <summary>Runs the hooks of a freshly built tree: creation and enable for every active object, parents first.</summary>
    public static void AfterBuild(GameObject root)
    {
        if (!root.ActiveInHierarchy) return;
        ActivateTree(root);
    }

    public static void SetActiveInHierarchy(GameObject obj, bool active)
    {
        // The flag is written before the children are visited, because ComputeActiveInHierarchy
        // reads it from the parent.
        obj.SetActiveInHierarchyFlag(active);
        var runtime = obj.Runtime;
        if (active)
        {
            if (runtime.BuildDepth == 0)
                for (int i = 0; i < obj.ComponentCount; i++)
                    if (obj.ActiveInHierarchy) Activate(obj.ComponentAt(i));
        }
        else
        {
            for (int i = 0; i < obj.ComponentCount; i++) Deactivate(obj.ComponentAt(i));
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            bool childActive = child.ComputeActiveInHierarchy();
            // A child whose own flag is off stays inactive under a newly active parent: computed
            // false equals stored false, so its whole subtree is skipped.
            if (childActive != child.ActiveInHierarchyFlag) SetActiveInHierarchy(child, childActive);
        }
    }

    /// <summary>
    /// A component not yet awoken gets no enable hook here; Activate runs it after Awake. Unlike
    /// Deactivate, this leaves the component's routines running.
    /// </summary>
    public static void RefreshEnabled(Component component)
    {
        bool shouldBeEnabled = component.IsActiveAndEnabled && component.Awoken;
        if (shouldBeEnabled && !component.EnableCalled)
        {
            component.EnableCalled = true;
            component.GameObject.Runtime.Components.OnEnabled(component);
            Hooks.Call(component, HookKind.OnEnable);
        }
        else if (!shouldBeEnabled && component.EnableCalled)
        {
            component.EnableCalled = false;
            component.GameObject.Runtime.Components.OnDisabled(component);
            Hooks.Call(component, HookKind.OnDisable);
        }
    }

    private static void ActivateTree(GameObject obj)
    {
        // Count is read afresh each turn, so components added by a hook are reached too; Activate
        // then finds their flags set and does nothing.
        for (int i = 0; i < obj.ComponentCount; i++)
            if (obj.ActiveInHierarchy) Activate(obj.ComponentAt(i));
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveInHierarchy) ActivateTree(child);
        }
    }

    private static void Activate(Component component)
    {
        if (component.Destroyed) return;
        if (!component.Awoken)
        {
            component.Awoken = true;
            Hooks.Call(component, HookKind.Awake);
        }
        // Everything is checked again because Awake may have disabled the component, deactivated
        // its object or already led to the enable hook.
        if (component.Enabled && !component.EnableCalled && component.GameObject.ActiveInHierarchy && !component.Destroyed)
        {
            component.EnableCalled = true;
            component.GameObject.Runtime.Components.OnEnabled(component);
            Hooks.Call(component, HookKind.OnEnable);
        }
    }

    public static void Deactivate(Component component)
    {
        if (component.EnableCalled)
        {
            component.EnableCalled = false;
            component.GameObject.Runtime.Components.OnDisabled(component);
            Hooks.Call(component, HookKind.OnDisable);
        }
        // Outside the check above, so routines stop even for a component that was already
        // disabled.
        component.GameObject.Runtime.Routines.StopAll(component);
    }
}
