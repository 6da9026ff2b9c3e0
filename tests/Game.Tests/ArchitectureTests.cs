using System.Reflection;
using System.Runtime.InteropServices;
using System.Xml.Linq;

namespace Game.Tests;

/// <summary>Dependencies point down only: the engine stands on Jitter2 alone, the framework and the SDK on the engine
/// alone, only the desktop layer (and its tests) touches Raylib-cs, and the game never reaches the desktop host.</summary>
public sealed class ArchitectureTests
{
    const string Raylib = "Raylib-cs";

    // built beside the tests, as the game references them
    static readonly Dictionary<string, Assembly> Built = new[] { "Lumo.Engine", "Lumo.Framework", "Lumo.Sdk", "Lumo.Game" }
        .ToDictionary(n => n, n => Assembly.Load(new AssemblyName(n)));

    public static TheoryData<string, string[]> AssemblyRules => new()
    {
        // assembly, the only references it may have besides the base library
        { "Lumo.Engine", ["Jitter2"] },
        { "Lumo.Framework", ["Lumo.Engine"] },
        { "Lumo.Sdk", ["Lumo.Engine"] },
        { "Lumo.Game", ["Lumo.Engine", "Lumo.Framework", "Lumo.Sdk"] },
    };

    [Theory, MemberData(nameof(AssemblyRules))]
    public void Assemblies_reference_only_what_they_stand_on(string assembly, string[] allowed)
    {
        var foreign = Built[assembly].GetReferencedAssemblies().Select(r => r.Name!)
            .Where(n => !IsBaseLibrary(n) && !allowed.Contains(n)).ToArray();
        Assert.True(foreign.Length == 0, $"{assembly} references {string.Join(", ", foreign)}");
    }

    public static TheoryData<string, string[], string[]> ProjectRules => new()
    {
        // project file, the projects and the packages it may reference
        { "src/Engine/Engine.csproj", [], ["Jitter2"] },
        { "src/Framework/Framework.csproj", ["Engine"], [] },
        { "src/Sdk/Sdk.csproj", ["Engine"], [] },
        { "src/Engine.Desktop/Engine.Desktop.csproj", ["Engine"], [Raylib] },
        { "src/Game/Game.csproj", ["Engine", "Framework", "Sdk"], [] },
    };

    [Theory, MemberData(nameof(ProjectRules))]
    public void Project_files_reference_only_what_they_stand_on(string project, string[] projects, string[] packages)
    {
        var (refs, pkgs) = References(Path.Combine(RepoRoot, project));
        Assert.True(refs.All(projects.Contains), $"{project} references the projects {string.Join(", ", refs)}");
        Assert.True(pkgs.All(packages.Contains), $"{project} references the packages {string.Join(", ", pkgs)}");
    }

    [Fact]
    public void Only_the_desktop_layer_and_its_tests_take_Raylib()
    {
        var allowed = new[] { "src/Engine.Desktop/Engine.Desktop.csproj", "tests/Desktop.Tests/Desktop.Tests.csproj" };
        // the benchmarks are left out: they time our engine against a bare Raylib-cs loop
        var takers = new[] { "src", "tests" }
            .SelectMany(d => Directory.GetFiles(Path.Combine(RepoRoot, d), "*.csproj", SearchOption.AllDirectories))
            .Where(p => References(p).Packages.Contains(Raylib))
            .Select(p => Path.GetRelativePath(RepoRoot, p).Replace('\\', '/'))
            .Where(p => !allowed.Contains(p)).ToArray();
        Assert.True(takers.Length == 0, "Raylib-cs referenced by " + string.Join(", ", takers));
        foreach (var (name, assembly) in Built)
            Assert.DoesNotContain(assembly.GetReferencedAssemblies(), r => r.Name == Raylib || r.Name == "Lumo.Engine.Desktop");
    }

    static bool IsBaseLibrary(string name) =>
        File.Exists(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), name + ".dll"));

    /// <summary>Names of the referenced projects (file name without extension) and packages of a project file.</summary>
    static (string[] Projects, string[] Packages) References(string csproj)
    {
        var doc = XDocument.Load(csproj);
        string[] Of(string item) => doc.Descendants(item).Select(e => (string?)e.Attribute("Include") ?? "").ToArray();
        return (Of("ProjectReference").Select(p => Path.GetFileNameWithoutExtension(p.Replace('\\', '/'))).ToArray(), Of("PackageReference"));
    }

    static readonly string RepoRoot = FindRepoRoot();

    static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Lumo.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Lumo.slnx above " + AppContext.BaseDirectory);
    }
}
