using System.Collections;
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Timing;

namespace Seasoned;

/// <summary>The coin beside the result score: once started it spins about its vertical axis without end.</summary>
public sealed class CoinRotate : Component
{
    /// <summary>Degrees one spin step turns the coin by.</summary>
    public const float StepDegrees = 10f;

    private Vector3 rotateValue;
    private WaitForSeconds wfs = null!;

    protected override void Awake()
    {
        wfs = new WaitForSeconds(0.01f);
        rotateValue = Vector3.Zero;
    }

    /// <summary>Starts one more spinning routine; routines started by several calls add up.</summary>
    public void RotateCoin() => StartCoroutine(nameof(coinRotate));

    private IEnumerator coinRotate()
    {
        while (true)
        {
            rotateValue.Y -= StepDegrees;
            Transform.EulerAngles = rotateValue;
            yield return wfs;
        }
    }
}
