using Seasoned.Engine;
using Seasoned.Engine.Assets;

namespace Seasoned;

// What the table objects (shaker, grains, pools, catchers, food) use of the game layer.
public sealed partial class GameLayer
{
    public Fish currentFish = null!;
    public GameObject FishObj = null!;
    public Transform GarbageCan = null!;
    public ObjectPool Pool = null!;
    public ObjectPool PoolFake = null!;
    public List<PepperPowder> PepperList = null!;
    public List<GameObject> PepperFakeList = null!;
    public AudioSource audioSource = null!;
    public AudioClip[] AudioClips = Array.Empty<AudioClip>();

    /// <summary>Plays one of the layer's effect clips on its own audio source (the shaker's pouring sound).</summary>
    public void PlayEffectSnd(int idx, bool loop)
    {
        audioSource.Clip = AudioClips[idx];
        audioSource.Loop = loop;
        audioSource.Play();
    }

    /// <summary>Stops the layer's effect sound.</summary>
    public void StopEffectSnd() => audioSource.Stop();
}
