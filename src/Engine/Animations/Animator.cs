using Seasoned.Engine.Core;

namespace Seasoned.Engine.Animations;

/// <summary>
/// Animation parameters by name on a scene object. Code sets them; the object's animation
/// components read them each frame to pick what they show. Setting a known parameter allocates nothing.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _bools[name] = value;
    }

    /// <summary>A bool parameter; false when it was never set.</summary>
    public bool GetBool(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _bools.TryGetValue(name, out bool value) && value;
    }
}
