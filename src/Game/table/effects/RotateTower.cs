using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.Tweening;
using Seasoned.Engine.UI;

namespace Seasoned;

/// <summary>
/// An object turning about its centre by a degree a frame while the game is in play or on the main
/// screen (the main screen's plate), with a colour change of its image on request.
/// </summary>
public sealed class RotateTower : Component
{
    private static readonly RunSlot<RotateTower?> s_instance = new();

    /// <summary>The latest tower created.</summary>
    public static RotateTower? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>Direction of the turn: z rises by a degree a frame when set, falls when clear.</summary>
    public bool RotateClockwise = true;
    /// <summary>The image whose colour <see cref="UpdateColor"/> changes.</summary>
    public Image dartPan = null!;

    private Vector3 _centre;
    private Vector3 destRot;
    private Color[] colors = null!;
    private int currentColorNumber;
    private int chooseColorNumber;

    /// <summary>Index in <see cref="Colors"/> of the colour shown.</summary>
    public int CurrentColorNumber => currentColorNumber;
    /// <summary>Index drawn by the latest <see cref="UpdateColor"/>.</summary>
    public int ChooseColorNumber => chooseColorNumber;
    /// <summary>The colour choices.</summary>
    public ReadOnlySpan<Color> Colors => colors;

    protected override void Awake()
    {
        Instance = this;
        currentColorNumber = 0;
        _centre = Transform.Position;
        colors =
        [
            Color.FromBytes(255, 255, 255, 255),
            Color.FromBytes(119, 184, 192, 255),
            Color.FromBytes(219, 224, 104, 255),
            Color.FromBytes(113, 212, 190, 255),
            Color.FromBytes(212, 113, 129, 255),
            Color.FromBytes(175, 113, 212, 255),
            Color.FromBytes(113, 160, 212, 255),
            Color.FromBytes(212, 169, 113, 255),
            Color.FromBytes(152, 103, 40, 255),
            Color.FromBytes(147, 101, 197, 255),
            Color.FromBytes(91, 87, 92, 255),
            Color.FromBytes(30, 0, 123, 255),
            Color.FromBytes(255, 153, 153, 255),
        ];
    }

    protected override void Update()
    {
        var step = MN_Data.Instance!.gameStep;
        if (step != GameStep.Play && step != GameStep.Main) return;
        Transform.Position = _centre;
        destRot.Z += RotateClockwise ? 1f : -1f;
        Transform.EulerAngles = destRot;
    }

    /// <summary>Reverses the turn.</summary>
    public void ChangeRotateDirect() => RotateClockwise = !RotateClockwise;

    /// <summary>Tweens the image to a randomly drawn colour over <paramref name="dt"/> seconds, unless the draw is the colour shown.</summary>
    public void UpdateColor(float dt)
    {
        int i = Rand.Range(0, colors.Length);
        chooseColorNumber = i;
        if (i == currentColorNumber) return;
        currentColorNumber = i;
        Tween.Color(dartPan, colors[i], dt);
    }
}
