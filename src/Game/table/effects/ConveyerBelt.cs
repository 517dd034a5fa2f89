using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;

namespace Seasoned;

/// <summary>
/// A belt of two pairs of pieces, each tail linked under its head at a fixed offset, with two sets
/// of feedback renderers (pleased, displeased) kept transparent until shown and a frame shown with them.
/// </summary>
public sealed class ConveyerBelt : Component
{
    /// <summary>Head and tail of the first pair.</summary>
    public Transform first = null!, second = null!;
    /// <summary>Head and tail of the second pair.</summary>
    public Transform first2 = null!, second2 = null!;
    /// <summary>Shown for a pleased customer.</summary>
    public SpriteRenderer[] HappyRenderers = Array.Empty<SpriteRenderer>();
    /// <summary>Shown for a displeased customer.</summary>
    public SpriteRenderer[] AngryRenderers = Array.Empty<SpriteRenderer>();
    /// <summary>A frame shown while feedback renderers are visible.</summary>
    public GameObject Frame = null!;

    private Vector3 childPos;
    private Vector3 childPos2;
    private Color transParentColor = Color.FromBytes(255, 255, 255, 0);
    private Color originColor = Color.FromBytes(255, 255, 255, 255);

    protected override void Awake()
    {
        childPos = new Vector3(-35.45f, 0f, 0f);
        childPos2 = new Vector3(-38.2f, 0f, 0f);
        second.SetParent(first, true);
        second.LocalPosition = childPos;
        second2.SetParent(first2, true);
        second2.LocalPosition = childPos2;
        SetTransparent(true, true);
        SetTransparent(true, false);
    }

    /// <summary>Hides (<paramref name="transparent"/>) or shows the pleased (<paramref name="feel"/>) or displeased set, and the frame with it.</summary>
    public void SetTransparent(bool transparent, bool feel)
    {
        Frame.SetActive(!transparent);
        var set = feel ? HappyRenderers : AngryRenderers;
        var color = transparent ? transParentColor : originColor;
        for (int i = 0; i < set.Length; i++) set[i].Color = color;
    }

    /// <summary>Hides both sets of feedback renderers and the frame.</summary>
    public void EndFeedback()
    {
        SetTransparent(true, true);
        SetTransparent(true, false);
    }
}
