/*
 * Compares the XML documentation file beside each package's assembly with the public types
 * reflection finds in that assembly. AssemblyOf picks the assembly by way of a type it contains,
 * and Ids reads the member ids from the file. An id starts with its kind, T: for a type, P: for a
 * property or M: for a method, and the checks sort by that prefix.
 */
using System.Reflection;
using System.Xml.Linq;
using Seasoned.Desktop;
using Seasoned.Engine.Hosting;
using Vormel;

namespace Seasoned.Window.Tests;

/// <summary>The documentation files the three packages ship: their users' view, so the public surface only.</summary>
public class DocumentationFileTests
{
    public static TheoryData<string> Packages => new() { "Seasoned.Engine", "Vormel", "Seasoned.Desktop" };

    /// <summary>
    /// Names not listed fall through to the desktop assembly, so a further package needs its own
    /// arm as well as an entry in Packages.
    /// </summary>
    private static Assembly AssemblyOf(string name) => name switch
    {
        "Seasoned.Engine" => typeof(Runtime).Assembly,
        "Vormel" => typeof(AStar).Assembly,
        _ => typeof(DesktopWindow).Assembly,
    };

    private static List<string> Ids(Assembly assembly)
    {
        string path = Path.ChangeExtension(assembly.Location, ".xml");
        Assert.True(File.Exists(path), $"no documentation file beside {assembly.Location}");
        return XDocument.Load(path).Root!.Element("members")!.Elements("member").Select(m => (string)m.Attribute("name")!).ToList();
    }

    [Theory]
    [MemberData(nameof(Packages))]
    public void Every_type_documented_is_public_and_every_public_type_is_documented(string package)
    {
        var assembly = AssemblyOf(package);
        // Reflection joins a nested type to its outer type with a plus, documentation ids with a
        // dot, so Outer+Inner must become Outer.Inner before the sets can match.
        var exported = assembly.GetExportedTypes().Select(t => t.FullName!.Replace('+', '.')).ToHashSet();
        var ids = Ids(assembly);
        var types = ids.Where(id => id.StartsWith("T:", StringComparison.Ordinal)).Select(id => id[2..]).ToHashSet();
        // The difference is taken both ways: first types documented but not public, then public
        // types left undocumented.
        Assert.Empty(types.Except(exported));
        Assert.Empty(exported.Except(types));
        // Members belong to documented types only (a member's id is its type's name, a dot, its own).
        var strays = ids.Where(id => !id.StartsWith("T:", StringComparison.Ordinal))
            .Where(id => !types.Any(t => id.AsSpan(2).StartsWith(t + ".", StringComparison.Ordinal))).ToList();
        Assert.Empty(strays);
    }

    [Fact]
    public void Internal_members_of_public_types_are_left_out_and_protected_ones_kept()
    {
        var ids = Ids(typeof(Runtime).Assembly);
        Assert.DoesNotContain("P:Seasoned.Engine.Core.GameObject.Runtime", ids);
        // A method without parameters has an id without brackets; otherwise the full parameter
        // type names belong to the id, as for OnCollisionExit2D below.
        Assert.DoesNotContain("M:Seasoned.Engine.Physics.Rigidbody2D.EnsureLink", ids);
        Assert.Contains("M:Seasoned.Engine.Core.Component.Awake", ids);
        Assert.Contains("M:Seasoned.Engine.Core.Component.OnCollisionExit2D(Seasoned.Engine.Core.Collision2D)", ids);
        Assert.Contains("P:Seasoned.Engine.Physics.Rigidbody2D.Position", ids);
    }
}
