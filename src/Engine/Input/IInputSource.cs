namespace Seasoned.Engine;

/// <summary>A device the run samples once per frame.</summary>
public interface IInputSource
{
    void Sample(ref InputSample sample);
}
