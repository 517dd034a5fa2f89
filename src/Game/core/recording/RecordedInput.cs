using Seasoned.Engine.InputSystem;

namespace Seasoned;

/// <summary>The input device of a replay: gives the sample it was handed for the next frame.</summary>
internal sealed class RecordedInput : IInputSource
{
    /// <summary>The sample the next frame gets.</summary>
    public InputSample Next { get; set; }

    public void Sample(ref InputSample sample) => sample = Next;
}
