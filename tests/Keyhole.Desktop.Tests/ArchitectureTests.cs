/*
 * Checks the dependency rules between the projects twice: in the project files as written and in
 * the assemblies as built. Layers holds the one table of allowed references that both checks read.
 * The project files must match it exactly, while the assemblies may use less than it allows. A new
 * reference between layers therefore needs a change to the table as well.
 */
using System.Reflection;
using System.Xml.Linq;

namespace Keyhole.Desktop.Tests;

/// <summary>The layers only point down: the engine stands alone, the tween engine and the flowchart runtime
/// build on the engine only, and only the desktop executable knows the window library.</summary>
public class ArchitectureTests
{
    private const string WindowLibrary = "Raylib-cs";

    /// <summary>
    /// Keep each list in ordinal order, because the project file test compares it with a sorted
    /// sequence item by item.
    /// </summary>
    public static TheoryData<string, string[]> Layers() => new()
    {
        { "Keyhole.Engine", [] },
        { "Keyhole.Tweens", ["Keyhole.Engine"] },
        { "Keyhole.Flow", ["Keyhole.Engine"] },
        { "Keyhole.Game", ["Keyhole.Engine", "Keyhole.Flow", "Keyhole.Tweens"] },
        { "Keyhole.Desktop", ["Keyhole.Engine", "Keyhole.Flow", "Keyhole.Game", "Keyhole.Tweens"] },
    };

    private static XDocument ProjectFile(string project) =>
        XDocument.Load(Path.Combine(WalkthroughTests.RepositoryRoot, "src", project, project + ".csproj"));

    [Theory]
    [MemberData(nameof(Layers))]
    public void Each_project_references_only_the_layers_below_it(string project, string[] allowed)
    {
        var references = ProjectFile(project).Descendants("ProjectReference")
            .Select(r => Path.GetFileNameWithoutExtension(r.Attribute("Include")!.Value)).Order(StringComparer.Ordinal);
        // Exact equality, so a reference that is listed but absent fails just as an extra one
        // does.
        Assert.Equal(allowed, references);
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void Only_the_desktop_project_knows_the_window_library(string project, string[] _)
    {
        var packages = ProjectFile(project).Descendants("PackageReference").Select(r => r.Attribute("Include")!.Value);
        // Works both ways: the desktop project must have the package, and the other projects must
        // not.
        Assert.Equal(project == "Keyhole.Desktop", packages.Contains(WindowLibrary));
    }

    [Fact]
    public void The_built_assemblies_keep_the_same_graph()
    {
        var assemblies = new Dictionary<string, Assembly>
        {
            ["Keyhole.Engine"] = typeof(Keyhole.Engine.Scene.Scene).Assembly,
            ["Keyhole.Tweens"] = typeof(Keyhole.Tweens.Tweener).Assembly,
            ["Keyhole.Flow"] = typeof(Keyhole.Flow.Flowchart).Assembly,
            ["Keyhole.Game"] = typeof(Keyhole.Game.GameTypes).Assembly,
        };
        var allowed = Layers().ToDictionary(row => (string)row[0], row => (string[])row[1]);
        foreach (var (name, assembly) in assemblies)
        {
            // No allowed list holds "keyhole", so a reference to an assembly of that name fails
            // the check below.
            var ours = assembly.GetReferencedAssemblies().Select(a => a.Name!).Where(n => n.StartsWith("Keyhole.", StringComparison.Ordinal) || n == "keyhole");
            // Only a subset is asked for, because an assembly records just the references its code
            // uses, even when the project file lists more.
            Assert.All(ours, n => Assert.Contains(n, allowed[name]));
            Assert.DoesNotContain(assembly.GetReferencedAssemblies(), a => a.Name!.StartsWith("Raylib", StringComparison.Ordinal));
        }
    }
}
