using System.Collections;
using Seasoned.Engine.Core;
using Seasoned.Engine.Timing;
using Seasoned.Engine.UI;

namespace Seasoned;

/// <summary>One heart of the lives row; when the life is lost the heart vanishes and its broken image blinks, then hides.</summary>
public sealed class Life : Component
{
    /// <summary>The broken-heart image, shown only while blinking.</summary>
    public GameObject myDeathImg = null!;

    private RawImage rawImage = null!;
    private WaitForSeconds slowtime = null!;
    private WaitForSeconds fasttime = null!;

    protected override void Awake()
    {
        rawImage = GetComponent<RawImage>()!;
        slowtime = new WaitForSeconds(0.07f);
        fasttime = new WaitForSeconds(0.04f);
        myDeathImg.SetActive(false);
    }

    /// <summary>The life is lost: the heart's image goes and the broken heart blinks.</summary>
    public void Sprinkle()
    {
        rawImage.Enabled = false;
        myDeathImg.SetActive(true);
        StartCoroutine(nameof(SprinkleHeart));
    }

    // Three slow blinks and a fast one, 0.43 s of waits, ending hidden.
    private IEnumerator SprinkleHeart()
    {
        myDeathImg.SetActive(true);
        yield return slowtime;
        myDeathImg.SetActive(false);
        yield return slowtime;
        myDeathImg.SetActive(true);
        yield return slowtime;
        myDeathImg.SetActive(false);
        yield return slowtime;
        myDeathImg.SetActive(true);
        yield return slowtime;
        myDeathImg.SetActive(false);
        yield return fasttime;
        myDeathImg.SetActive(true);
        yield return fasttime;
        myDeathImg.SetActive(false);
    }
}
