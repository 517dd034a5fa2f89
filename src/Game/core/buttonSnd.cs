using Seasoned.Engine.Audio;
using Seasoned.Engine.Core;

namespace Seasoned;

/// <summary>The click-sound object: plays its clip once, then destroys itself.</summary>
public sealed class buttonSnd : Component
{
    public AudioSource? audioSource;
    public bool isplay;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        audioSource?.Play();
        isplay = true;
    }

    protected override void Update()
    {
        if (isplay && (audioSource is null || !audioSource.IsPlaying)) GameObject.Destroy(GameObject);
    }
}
