using Seasoned.Engine.Assets;
using Seasoned.Engine.Audio;
using Seasoned.Engine.Core;

namespace Seasoned;

/// <summary>
/// What the objects on the counter work with: the two pools, the container of the grains in play,
/// the food, the lists of everything the pools made, the layer's effect sound and the end of a
/// serving. The game screen's template makes one per screen and hands it to the shaker, the
/// grains, the pools, the catchers, the fly and the clock; the game layer shows the same things
/// under their given names (<c>Pool</c>, <c>GarbageCan</c>, <c>currentFish</c>, ...).
/// </summary>
/// <remarks>
/// The table objects reach nothing else of the game layer, so a table can be built and played
/// without one (the tests' table rig does).
/// </remarks>
public sealed class TableContext
{
    /// <summary>The pool of seasoning grains ("saltPepper").</summary>
    public ObjectPool Pool = null!;

    /// <summary>The pool of fake grains that stay on the food ("saltPepperFake").</summary>
    public ObjectPool PoolFake = null!;

    /// <summary>The container every grain in play hangs under.</summary>
    public Transform GarbageCan = null!;

    /// <summary>The food on the dish; idle fake grains wait under its object.</summary>
    public Fish Food = null!;

    /// <summary>Every grain the grain pool made during play.</summary>
    public List<PepperPowder> PepperList = new();

    /// <summary>Grains the grain template has made for this table: the n-th made gets the n-th look (<see cref="GrainCrystals.LookOf"/>).</summary>
    public int GrainsMade;

    /// <summary>Every fake grain the fake-grain pool made during play.</summary>
    public List<GameObject> PepperFakeList = new();

    /// <summary>The audio source of the layer's effect sounds.</summary>
    public AudioSource EffectSource = null!;

    /// <summary>The effect clips; index 0 is the shaker's pouring sound.</summary>
    public AudioClip[] EffectClips = [];

    /// <summary>Ends the serving as a release does (the clock running out calls it).</summary>
    public Action EndServing = null!;

    /// <summary>Plays effect clip <paramref name="idx"/> on the effect source.</summary>
    public void PlayEffectSnd(int idx, bool loop)
    {
        EffectSource.Clip = EffectClips[idx];
        EffectSource.Loop = loop;
        EffectSource.Play();
    }

    /// <summary>Stops the effect sound.</summary>
    public void StopEffectSnd() => EffectSource.Stop();
}
