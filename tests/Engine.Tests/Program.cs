namespace Seasoned.Engine.Tests;

/// <summary>
/// The test assembly's own entry point: the test runner never calls it; <see cref="AsAnotherUser"/>
/// starts the assembly with it to run one case as another user.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => AsAnotherUser.RunHere(args);
}
