/*
 * Hides the heart's own picture and flashes a second image through a coroutine that ends with both
 * hidden; nothing here shows the heart again.
 */
using System.Collections;
using Seasoned.Engine;

namespace Seasoned;

/// <summary>One heart of the lives row; losing it blinks the broken heart and leaves the heart gone.</summary>
public sealed class Life : Component
{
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

    /// <summary>The heart vanishes and its broken image blinks.</summary>
    public void Sprinkle()
    {
        // Only the picture component is switched off, not the whole object, which still has the
        // blink coroutine to run.
        rawImage.Enabled = false;
        myDeathImg.SetActive(true);
        StartCoroutine(nameof(SprinkleHeart));
    }

    /// <summary>
    /// Gives four flashes over five waits of 0.07 s and two of 0.04 s, about 0.43 s in all; the
    /// last flash is the shortest, and the final step leaves the image inactive.
    /// </summary>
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
