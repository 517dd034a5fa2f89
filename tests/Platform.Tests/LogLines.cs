namespace Seasoned.Platform.Tests;

/// <summary>Collects log lines for a test to read.</summary>
internal sealed class LogLines
{
    public List<string> Lines { get; } = new();

    public void Add(string line) => Lines.Add(line);

    public override string ToString() => Lines.Count == 0 ? "(no log lines)" : string.Join("\n", Lines);
}
