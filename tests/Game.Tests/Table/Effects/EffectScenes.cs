using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.UI;

namespace Seasoned.Tests.Table.Effects;

/// <summary>Small scenes for the feedback effects, built in a booted run.</summary>
internal static class EffectScenes
{
    /// <summary>Frames a routine wait of this many seconds lasts at 30 frames a second (at least one).</summary>
    public static int Frames(float seconds) => Math.Max(1, (int)Math.Ceiling(seconds * 30.0 - 1e-3));

    /// <summary>A canvas to hang interface elements under.</summary>
    public static Transform Canvas()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        return canvas.Transform;
    }

    /// <summary>A child object of <paramref name="parent"/>.</summary>
    public static GameObject Child(Transform parent, string name, bool active = true)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        obj.SetActive(active);
        return obj;
    }

    /// <summary>Degrees between two orientations.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
