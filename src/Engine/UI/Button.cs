using Seasoned.Engine.Core;

namespace Seasoned.Engine.UI;

/// <summary>
/// A control: a press and a release on it call its bound operations, in the order bound. It needs
/// a raycast-target element (usually an <see cref="Image"/>) on the same object.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> _onClick = new(1);

    /// <summary>Whether presses call the listeners.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Binds a parameterless operation of a component by name (resolved now; a bad name throws).</summary>
    public void Bind(Component target, string operation) => _onClick.Add(MethodsByName.BindAction(target, operation));

    /// <summary>Binds an action.</summary>
    public void AddListener(Action action) => _onClick.Add(action ?? throw new ArgumentNullException(nameof(action)));

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _onClick.Clear();

    /// <summary>The number of listeners.</summary>
    public int ListenerCount => _onClick.Count;

    /// <summary>Calls the bound operations as a click does.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        for (int i = 0; i < _onClick.Count; i++) Hooks.Call(_onClick[i], this, "button " + Name);
    }
}
