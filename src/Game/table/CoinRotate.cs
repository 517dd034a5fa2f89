using System.Collections;
using System.Numerics;
using Seasoned.Engine;

namespace Seasoned;

/// <summary>The coin beside the score; once started it spins about its vertical axis without end.</summary>
public sealed class CoinRotate : Component
{
    private Vector3 rotateValue;
    private WaitForSeconds wfs = null!;

    protected override void Awake()
    {
        wfs = new WaitForSeconds(0.01f);
        rotateValue = Vector3.Zero;
    }

    /// <summary>Starts one more spinning routine (they add up).</summary>
    public void RotateCoin() => StartCoroutine(nameof(coinRotate));

    private IEnumerator coinRotate()
    {
        while (true)
        {
            rotateValue.Y -= 10f;
            Transform.EulerAngles = rotateValue;
            yield return wfs;
        }
    }
}
