using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.UI;

/// <summary>
/// The UI raycast: every active raycast-target element under a screen point, front-most first
/// (higher canvas sorting order first, then later in the hierarchy first).
/// </summary>
public static class UIRaycast
{
    // Scratch lists reused by every query of the run.
    private static readonly RunSlot<List<Canvas>> s_canvases = new(static () => new List<Canvas>());
    private static readonly RunSlot<List<UIElement>> s_scratch = new(static () => new List<UIElement>());
    private static readonly RunSlot<List<UIElement>> s_hit = new(static () => new List<UIElement>());

    /// <summary>Fills <paramref name="results"/> (cleared first) with the active raycast-target elements under the screen point, front-most first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<UIElement> results)
    {
        results.Clear();
        var canvases = s_canvases.Value;
        var scratch = s_scratch.Value;
        canvases.Clear();
        GameObject.FindObjectsOfType(canvases);
        // Front-most canvas first; a stable insertion sort keeps scene order among equals.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortingOrder < c.SortingOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        for (int i = 0; i < canvases.Count; i++)
        {
            if (!canvases[i].IsActiveAndEnabled) continue;
            scratch.Clear();
            canvases[i].GameObject.GetComponentsInChildren(scratch, false);
            for (int k = scratch.Count - 1; k >= 0; k--)
            {
                var e = scratch[k];
                if (!e.RaycastTarget || !e.IsActiveAndEnabled || e.Canvas != canvases[i]) continue;
                if (e.Contains(screenPoint)) results.Add(e);
            }
        }
    }

    /// <summary>Whether any raycast-target element lies under the point.</summary>
    public static bool IsOverUI(Vector2 screenPoint)
    {
        var results = s_hit.Value;
        RaycastAll(screenPoint, results);
        return results.Count > 0;
    }
}
