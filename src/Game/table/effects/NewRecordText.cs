using System.Collections;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.Timing;
using Seasoned.Engine.UI;

namespace Seasoned;

/// <summary>
/// The new-best-score label: while active it pulses between its own colour and red, lowering and
/// raising the green and blue channels by 10 a frame between 55 and 255. The level survives hiding
/// and showing the label.
/// </summary>
public sealed class NewRecordText : Component
{
    private Text text = null!;
    private Color newColor;
    private WaitForSeconds time = null!;
    private int diff = -10;
    private float value;
    private byte _red;
    private byte _alpha;

    /// <summary>The current green and blue level.</summary>
    public float Level => value;

    protected override void Awake()
    {
        text = GetComponent<Text>()!;
        time = new WaitForSeconds(0.001f);
        value = 255f;
        newColor = text.Color;
        _red = newColor.R8;
        _alpha = newColor.A8;
    }

    protected override void OnEnable() => StartCoroutine(nameof(ColorGradation));

    private IEnumerator ColorGradation()
    {
        while (true)
        {
            value += diff;
            if (value <= 60f && diff == -10) diff = 10;
            if (value >= 255f && diff == 10) diff = -10;
            byte level = (byte)(int)value;
            newColor = Color.FromBytes(_red, level, level, _alpha);
            text.Color = newColor;
            yield return time;
        }
    }
}
