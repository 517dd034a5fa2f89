using System.Numerics;

namespace Seasoned.Engine;

/// <summary>
/// The UI raycast: every active raycast-target element under a screen point, front-most first
/// (higher canvas sorting order first, then later in the hierarchy first).
/// </summary>
public static class UIRaycast
{
    [ThreadStatic] private static List<Canvas>? s_canvases;
    [ThreadStatic] private static List<UIElement>? s_scratch;

    public static void RaycastAll(Vector2 screenPoint, List<UIElement> results)
    {
        results.Clear();
        var canvases = s_canvases ??= new List<Canvas>();
        var scratch = s_scratch ??= new List<UIElement>();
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
        var results = s_hit ??= new List<UIElement>();
        RaycastAll(screenPoint, results);
        return results.Count > 0;
    }

    [ThreadStatic] private static List<UIElement>? s_hit;
}
