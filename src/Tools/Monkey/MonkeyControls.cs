using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.UI;

namespace Seasoned.Tools.Monkey;

/// <summary>
/// The controls the monkey can see: every button shown and pressable in the scene, with its
/// rectangle on the screen, found by walking the active trees. The exit prompt's two answers are
/// kept apart so the monkey can choose between them.
/// </summary>
public sealed class MonkeyControls
{
    /// <summary>A control's rectangle in screen pixels.</summary>
    public readonly record struct Target(Button Button, Vector2 Min, Vector2 Max);

    private readonly List<Target> _targets = new(64);

    public int Count => _targets.Count;
    public Target this[int index] => _targets[index];

    /// <summary>The exit prompt's "NO", when a prompt is shown.</summary>
    public Target? ExitNo { get; private set; }

    /// <summary>The exit prompt's "YES", when a prompt is shown.</summary>
    public Target? ExitYes { get; private set; }

    /// <summary>Walks the loaded scene again.</summary>
    public void Refresh(Scene scene)
    {
        _targets.Clear();
        ExitNo = null;
        ExitYes = null;
        for (int i = 0; i < scene.RootCount; i++) Walk(scene.GetRoot(i).Transform);
    }

    private void Walk(Transform t)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (obj.GetComponent<Button>() is { Interactable: true, IsActiveAndEnabled: true } button
            && obj.GetComponent<UIElement>() is { } element)
        {
            Span<Vector2> c = stackalloc Vector2[4];
            element.GetScreenCorners(c);
            var target = new Target(button, Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3])),
                Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3])));
            _targets.Add(target);
            if (obj.GetComponentInParent<ExitPrompt>() is not null)
            {
                if (obj.Name == "NoButton") ExitNo = target;
                else if (obj.Name == "YesButton") ExitYes = target;
            }
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
    }
}
