using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Tweening;
using Seasoned.Engine.UI;

namespace Vormel;

/// <summary>UI helpers: the canvas scale for the screen, a card flip between two objects, and fitting a text beside its icon.</summary>
public class UIUtil : Component
{
    private static readonly Vector3 EdgeOn = new(0f, 90f, 0f);

    /// <summary>The scale a canvas gets when it scales with the screen and matches width and height in the scaler's proportion.</summary>
    public static float GetScale(CanvasScaler scaler)
    {
        ArgumentNullException.ThrowIfNull(scaler);
        Vector2 reference = scaler.ReferenceResolution;
        float m = scaler.MatchWidthOrHeight;
        return MathF.Pow(Screen.Width / reference.X, 1f - m) * MathF.Pow(Screen.Height / reference.Y, m);
    }

    /// <summary>
    /// Flips from <paramref name="a"/> to <paramref name="b"/> about the vertical axis in
    /// <paramref name="time"/> seconds: a turns away in the first half, b turns in during the
    /// second, then a is deactivated. Either may be null.
    /// </summary>
    public static void ActFlip(GameObject? a, GameObject? b, float time)
    {
        float h = time / 2f;

        Sequence first = Tween.Sequence();
        if (a is null)
        {
            first.AppendInterval(h);
        }
        else
        {
            a.Transform.EulerAngles = Vector3.Zero;
            first.Append(Tween.Rotate(a.Transform, EdgeOn, h, RotateMode.Fast).SetEase(Ease.InSine));
        }

        // b waits edge-on, hidden, until its half begins.
        if (b is not null) b.Transform.EulerAngles = EdgeOn;
        Sequence second = Tween.Sequence();
        second.AppendInterval(h);
        second.AppendCallback(() => b?.SetActive(true));
        if (b is null) second.AppendInterval(h);
        else second.Append(Tween.Rotate(b.Transform, Vector3.Zero, h, RotateMode.Fast).SetEase(Ease.OutSine));
        second.AppendCallback(() => a?.SetActive(false));

        first.Join(second);
    }

    /// <summary>
    /// Type 2 fits the text's box to its text (one pixel to spare); type 1 also centres the text
    /// beside the icon; other types do nothing. The text is measured by the run's
    /// <see cref="Runtime.TextMeasure"/>: the window's fonts, or headless the same font's metrics.
    /// </summary>
    public static void RePosCenterForIconAndText(Transform iconTr, Text text, int type)
    {
        if (type is not (1 or 2)) return;
        ArgumentNullException.ThrowIfNull(text);
        ITextMeasure measure = Runtime.Current.TextMeasure;
        text.Size = new Vector2(measure.PreferredWidth(text) + 1f, text.Size.Y);
        if (type == 2) return;

        ArgumentNullException.ThrowIfNull(iconTr);
        UIElement icon = iconTr.GameObject.GetComponent<UIElement>() ?? throw new ArgumentException(
            $"The icon '{iconTr.GameObject.Name}' has no UI element to measure.", nameof(iconTr));
        float x = icon.Size.X * iconTr.LocalScale.X * 0.5f - iconTr.LocalPosition.X;
        Transform textTr = text.Transform;
        textTr.LocalPosition = new Vector3(x, textTr.LocalPosition.Y, textTr.LocalPosition.Z);
    }
}
