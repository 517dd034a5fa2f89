using System.Diagnostics;
using System.Reflection;

namespace Vormel.Tests.Util;

using Util = Vormel.Util;

// Whether these calls exist is decided when the calling code is compiled. This project is built
// with ENABLE_LOG in Debug (the default) and without it in Release, and the expectations below follow the
// build, so "dotnet test -c Debug" and "dotnet test -c Release" each check one side.
public class ConditionalLogTests
{
#if ENABLE_LOG
    private const bool LogsExist = true;
#else
    private const bool LogsExist = false;
#endif

    private static readonly string[] ConditionalNames = ["Log", "LogError", "LogFormat", "LogErrorFormat"];

    [Fact]
    public void Exactly_the_four_log_operations_are_conditional_on_the_log_switch()
    {
        var conditional = new List<string>();
        foreach (MethodInfo m in typeof(Util).GetMethods(BindingFlags.Public | BindingFlags.Static))
        {
            var attribute = m.GetCustomAttribute<ConditionalAttribute>();
            if (attribute is null) continue;
            Assert.Equal("ENABLE_LOG", attribute.ConditionString);
            conditional.Add(m.Name);
        }
        conditional.Sort(StringComparer.Ordinal);
        Assert.Equal(ConditionalNames.Order(StringComparer.Ordinal), conditional);
    }

    // Plain `dotnet build` and `dotnet test` build Debug; the switch must be on there too, not
    // only under an explicit "-c Debug".
    [Fact]
    public void Debug_builds_define_the_log_switch_and_release_builds_do_not()
    {
        bool debug = typeof(ConditionalLogTests).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true;
        Assert.Equal(LogsExist, debug);
    }

    [Fact]
    public void Calls_write_their_lines_only_in_builds_with_the_log_switch()
    {
        using var run = new TestRun(withDataFolder: false);
        Util.Log("info");
        Util.Log(null);
        Util.LogError(42);
        Util.LogFormat("{0} and {1}", "a", 2);
        Util.LogErrorFormat("failed: {0}", "x");

        string[] expected = LogsExist ? ["info\n", "\n", "42\n", "a and 2", "failed: x"] : [];
        Assert.Equal(expected, run.LogLines);
        Assert.Equal(LogsExist ? 2 : 0, run.Runtime.MemoryLog.ErrorCount);
    }

    [Fact]
    public void Arguments_are_not_evaluated_in_builds_without_the_log_switch()
    {
        using var run = new TestRun(withDataFolder: false);
        int evaluated = 0;
        Util.Log(++evaluated);
        Util.LogError(++evaluated);
        Util.LogFormat("{0}", ++evaluated);
        Util.LogErrorFormat("{0}", ++evaluated);
        Assert.Equal(LogsExist ? 4 : 0, evaluated);
    }
}
