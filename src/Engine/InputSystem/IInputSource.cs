namespace Seasoned.Engine.InputSystem;

/// <summary>A device the run samples once per frame.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="sample"/> with this frame's input.</summary>
    void Sample(ref InputSample sample);
}
