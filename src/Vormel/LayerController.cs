using System.Numerics;
using System.Text;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.InputSystem;
using Seasoned.Engine.UI;

namespace Vormel;

/// <summary>
/// The screen stack: screens instantiated from templates found by their identifier's text form,
/// kept on a stack whose top is the screen in front. A game derives its manager from it and
/// decides where templates lie, how a push places a screen, what a pop does and where the back
/// key goes.
/// </summary>
public abstract class LayerController<T> : Component where T : notnull
{
    /// <summary>One screen on the stack.</summary>
    public readonly record struct LayerNode(T Id, GameObject Layer);

    private readonly Dictionary<string, PrefabTemplate?> _resources = new(StringComparer.Ordinal);
    private readonly List<LayerNode> _layerStack = new();

    /// <summary>The screen in front; the stack must not be empty.</summary>
    public GameObject TopLayer => _layerStack[^1].Layer;

    /// <summary>The identifier of the screen in front; the stack must not be empty.</summary>
    public T TopID => _layerStack[^1].Id;

    /// <summary>The resource folder of the screen templates.</summary>
    protected abstract string Folder();

    /// <summary>The reference screen size.</summary>
    public abstract Vector2 StandardSize();

    /// <summary>The reaction to the back key.</summary>
    protected abstract void Escape();

    /// <summary>The manager's push; returns the screen, or null when its template is missing.</summary>
    public abstract GameObject? PushLayer(T id, bool isBeforeDiable);

    /// <summary>The manager's pop of one screen.</summary>
    protected abstract void HandlePop();

    /// <summary>Each frame: a press of the back key calls <see cref="Escape"/>.</summary>
    protected override void Update()
    {
        if (Input.BackKeyDown) Escape();
    }

    /// <summary>The template of a screen, loaded once and cached (a missing one is cached as empty).</summary>
    public PrefabTemplate? GetResources(T id)
    {
        string key = TextOf(id);
        if (!_resources.TryGetValue(key, out var template))
        {
            template = Resources.Load<PrefabTemplate>(Folder() + "/" + key);
            _resources[key] = template;
        }
        return template;
    }

    /// <summary>How many screens the stack holds.</summary>
    public int GetLayerListCnt() => _layerStack.Count;

    /// <summary>The topmost screen with this identifier, or null.</summary>
    public GameObject? GetLayer(T id)
    {
        int index = FindFromTop(id);
        return index < 0 ? null : _layerStack[index].Layer;
    }

    /// <summary>The canvas sorting order of the topmost screen with this identifier, or -1.</summary>
    public int GetLayerOrder(T id)
    {
        int index = FindFromTop(id);
        if (index < 0) return -1;
        var canvas = _layerStack[index].Layer.GetComponent<Canvas>();
        return canvas?.SortingOrder ?? -1;
    }

    /// <summary>Pops one screen the manager's way, or every screen (all destroyed, no flags read).</summary>
    public void PopLayer(bool isAll)
    {
        if (!isAll)
        {
            HandlePop();
            return;
        }
        while (_layerStack.Count > 0) Pop(true);
    }

    /// <summary>Removes the top record, destroying its screen if asked; returns the screen.</summary>
    protected GameObject Pop(bool isDestroy)
    {
        var node = _layerStack[^1];
        _layerStack.RemoveAt(_layerStack.Count - 1);
        if (isDestroy) GameObject.Destroy(node.Layer);
        return node.Layer;
    }

    /// <summary>Instantiates and pushes a screen unless it is already on top; null when its template is missing.</summary>
    protected GameObject? Push(T id)
    {
        if (_layerStack.Count > 0 && TextOf(id) == TextOf(TopID)) return TopLayer;
        var template = GetResources(id);
        if (template is null)
        {
            Log.Error("LayerController >> Push() >> no screen template at '" + Folder() + "/" + TextOf(id) + "'; nothing was pushed.");
            return null;
        }
        var layer = Prefabs.Instantiate(template);
        _layerStack.Add(new LayerNode(id, layer));
        // Building a screen makes many objects at once (the game screen's pools): collected in this
        // frame, they are moved out of the way now and not in a frame of play later.
        Application.CollectGarbageAtFrameEnd();
        return layer;
    }

    /// <summary>A development dump of the stack, written only in builds with logging compiled in.</summary>
    public void PrintLayerList(string msg, object id)
    {
        var text = new StringBuilder("LayerController >> PrintLayerList() >> ")
            .Append(msg).Append(' ').Append(id?.ToString()).Append('\n');
        for (int i = _layerStack.Count - 1; i >= 0; i--)
            text.Append(" > ").Append(TextOf(_layerStack[i].Id));
        Util.Log(text.ToString());
    }

    private int FindFromTop(T id)
    {
        string key = TextOf(id);
        for (int i = _layerStack.Count - 1; i >= 0; i--)
            if (TextOf(_layerStack[i].Id) == key) return i;
        return -1;
    }

    private static string TextOf(T id) => id.ToString() ?? string.Empty;
}
