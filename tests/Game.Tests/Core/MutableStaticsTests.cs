using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Xunit.Abstractions;

namespace Seasoned.Tests.Core;

/// <summary>
/// Per-run state lives in the run's slot table (RunSlot), never in a plain static, so that runs
/// following one another in one process each start as the application does. This test walks every
/// static field of the product assemblies and fails on one that can change: not readonly, or
/// readonly but holding a mutable collection. Arrays are not told apart from constant tables (the
/// type cannot say whether anyone writes into one), and compiler-made lambda caches are skipped.
/// </summary>
public class MutableStaticsTests
{
    private static readonly string[] s_productAssemblies =
        ["Seasoned.Engine", "Seasoned.Desktop", "Seasoned.Platform", "Vormel", "Seasoned.Game", "Seasoned.Tools", "seasoned"];

    // The statics that may change, each with why it is not per-run state. Keep it short: anything
    // a run sets belongs in a RunSlot.
    private static readonly Dictionary<string, string> s_allowed = new(StringComparer.Ordinal)
    {
        // The root: the current run, from which every per-run value hangs.
        ["Runtime.t_current"] = "this thread's run",
        ["Runtime.s_last"] = "the run a thread without one of its own sees",
        // Id counters: they only hand out distinct numbers, and a number from an earlier run means nothing in a later one.
        ["RunSlots.s_slotCount"] = "numbers the slot keys as their declaring types load",
        ["Transform.s_stampCounter"] = "stamps a world-matrix change; stamps are only compared for equality",
        ["Collider2D.s_nextId"] = "names colliders in the keys of touching pairs",
        // These two must stay process-wide: the drawn content is shared by every run, and the
        // window's texture and sound caches are keyed by these ids.
        ["Texture.s_nextId"] = "keys the window's texture cache",
        ["AudioClip.s_nextId"] = "keys the sound device's clip cache",
        // Caches of facts of the code or of immutable values: the same in every run.
        ["HookMasks.s_cache"] = "which hooks a component class overrides",
        ["MethodsByName.s_methods"] = "a class's operations by name, for deferred calls",
        ["Util._timeInterval"] = "one immutable wait object per duration",
        // Facts of the process, not of a run: its start-up, timed once from the program's first
        // line to the first frame, and the painting of the content every run shares, started once.
        ["StartupTimeline.s_marks"] = "the parts of the process's start-up",
        ["StartupTimeline.s_begin"] = "when the program's first line ran",
        ["StartupTimeline.s_reported"] = "whether the start-up has been logged",
        ["ContentStore.s_painting"] = "whether the shared content's painting has started",
        ["ContentStore.s_tracing"] = "whether the shared foods' outlines are being traced",
        // A native callback is a bare function pointer and cannot carry a target; Attach and
        // Detach bracket one window's life.
        ["RaylibTraceLog.s_log"] = "where the native library's trace-log callback writes",
    };

    private static readonly Type[] s_mutableCollections =
    [
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(SortedSet<>), typeof(SortedDictionary<,>),
        typeof(SortedList<,>), typeof(Stack<>), typeof(Queue<>), typeof(LinkedList<>), typeof(PriorityQueue<,>),
        typeof(ConcurrentDictionary<,>), typeof(ConcurrentQueue<>), typeof(ConcurrentStack<>), typeof(ConcurrentBag<>),
        typeof(ICollection<>), typeof(IList<>), typeof(IDictionary<,>), typeof(ISet<>),
        typeof(StringBuilder), typeof(Random), typeof(ArrayList), typeof(Hashtable),
    ];

    private readonly ITestOutputHelper _output;

    public MutableStaticsTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void No_product_assembly_keeps_state_in_a_mutable_static_outside_the_allowlist()
    {
        var offenders = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string name in s_productAssemblies)
        {
            foreach (var type in Assembly.Load(name).GetTypes())
            {
                if (IsCompilerMade(type)) continue;
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsLiteral || !CanChange(field)) continue;
                    string key = Describe(type, field);
                    seen.Add(key);
                    if (!s_allowed.ContainsKey(key)) offenders.Add($"{key} ({name}, {field.FieldType.Name}{(field.IsInitOnly ? ", readonly collection" : "")})");
                }
            }
        }
        foreach (string key in s_allowed.Keys)
            if (!seen.Contains(key)) offenders.Add(key + " is on the allowlist but no longer a mutable static: take it off");
        foreach (string o in offenders) _output.WriteLine(o);
        Assert.True(offenders.Count == 0,
            "Mutable statics outside the allowlist (keep per-run state in a RunSlot, or add a commented entry):\n  " + string.Join("\n  ", offenders));
    }

    private static bool CanChange(FieldInfo field)
    {
        if (!field.IsInitOnly) return true;
        Type t = field.FieldType;
        Type definition = t.IsGenericType ? t.GetGenericTypeDefinition() : t;
        return Array.IndexOf(s_mutableCollections, definition) >= 0;
    }

    private static bool IsCompilerMade(Type type)
    {
        for (Type? t = type; t is not null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false) || t.Name.StartsWith('<')) return true;
        return false;
    }

    // An auto-property's backing field is named for its property.
    private static string Describe(Type type, FieldInfo field)
    {
        string typeName = (type.IsGenericType ? type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)] + "<>" : type.Name);
        for (Type? outer = type.DeclaringType; outer is not null; outer = outer.DeclaringType) typeName = outer.Name + "." + typeName;
        string member = field.Name;
        if (member.StartsWith('<') && member.EndsWith(">k__BackingField", StringComparison.Ordinal))
            member = member[1..member.IndexOf('>', StringComparison.Ordinal)];
        return typeName + "." + member;
    }
}
