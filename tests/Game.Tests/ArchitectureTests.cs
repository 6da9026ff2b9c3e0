using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Game.Tests;

/// <summary>Dependencies point down only: the engine stands on Jitter2 alone, the framework and the SDK on the engine
/// alone, only the desktop layer (and its tests) touches Raylib-cs, and the game never reaches the desktop host. Inside
/// the game, namespaces follow folders, logic never reaches content, and content holds no behaviours.</summary>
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

    // the game's top folders and the namespace each one's files declare (content may add child namespaces)
    static readonly Dictionary<string, string> FolderNamespaces = new()
    {
        ["core"] = "Lumo.Game.Core", ["run"] = "Lumo.Game.Run", ["vehicle"] = "Lumo.Game.Vehicle", ["menu"] = "Lumo.Game.Menu",
        ["startup"] = "Lumo.Game.Startup", ["content"] = ContentNamespace, ["offroad"] = "Dravik",
    };

    const string ContentNamespace = "Lumo.Game.Content";

    [Fact]
    public void Game_namespaces_follow_the_top_folders()
    {
        var wrong = new List<string>();
        foreach (var (relative, text) in GameSources())
        {
            var folder = relative.Split('/')[0];
            var declared = Regex.Matches(text, @"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)
                .Select(m => m.Groups[1].Value).ToArray();
            bool fits = FolderNamespaces.TryGetValue(folder, out var ns) && declared.Length > 0
                && declared.All(d => d == ns || (folder == "content" && d.StartsWith(ns + ".", StringComparison.Ordinal)));
            if (!fits) wrong.Add(relative + " declares " + (declared.Length == 0 ? "no namespace" : string.Join(", ", declared)));
        }
        Assert.True(wrong.Count == 0, "namespaces off their folder:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void Game_logic_never_references_content()
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in GameTypes().Where(t => !IsContent(t)))
            foreach (var used in TypesUsedBy(type))
                if (IsContent(used)) found.Add(type.FullName + " uses " + used.FullName);
        // constants leave no trace in the built code: the source must not name content either
        foreach (var (file, text) in GameSources())
            if (!file.StartsWith("content/", StringComparison.Ordinal) && Regex.IsMatch(text, @"\bLumo\.Game\.Content\b"))
                found.Add(file + " names " + ContentNamespace);
        Assert.True(found.Count == 0, "logic reaches into content:\n" + string.Join("\n", found));
    }

    [Fact]
    public void Content_holds_no_behaviours_of_its_own()
    {
        var behaviours = GameTypes().Where(t => IsContent(t) && typeof(Lumo.Engine.Behaviour).IsAssignableFrom(t))
            .Select(t => t.FullName).ToArray();
        Assert.True(behaviours.Length == 0, "behaviours in content: " + string.Join(", ", behaviours));
    }

    // the game's state that is truly one per process; everything else belongs to a scene's context or the engine's
    // world, so a new world (a test) starts clean without resetting anything by hand
    static readonly string[] ProcessWide =
    [
        "Lumo.Game.Content.ContentWarmup.running", // the one warm-up of the art, started at launch
        "Lumo.Game.Core.GameData.reported", // saved values already logged as out of range, logged once a process
        "Lumo.Game.Core.GameSdk.<Analytics>k__BackingField", // the publisher services the game talks to
        "Lumo.Game.Core.GameSdk.<RemoteConfig>k__BackingField",
        "Lumo.Game.Core.GameSdk.<Ads>k__BackingField",
        "Lumo.Game.Core.GameSdk.<IsTablet>k__BackingField",
        "Lumo.Game.Core.TrackingData.Now", // the analytics' real-time clock
        "Lumo.Game.Menu.RewardClock.<Now>k__BackingField", // the rewards' wall clock
        "Lumo.Game.Menu.Lumo_MainMenuManager.viewPrevious", // the menu to come back to, kept while the app runs
        "Lumo.Game.Run.RunTimeScale.<Version>k__BackingField", // counts changes of the engine's one time scale
        "Lumo.Game.Content.Kit.sharedParts", // meshes and materials every model shares, made once
        "Lumo.Game.Vehicle.Kavo_UI_Customization.operations", // method lookups by type, the same for the whole process
    ];

    // art made once and never changed: sprites, textures, materials, meshes, clips and templates built on first use
    static readonly Type[] ArtCaches =
    [
        typeof(Lumo.Engine.Sprite), typeof(Lumo.Engine.Sprite[]), typeof(Lumo.Engine.Texture), typeof(Lumo.Engine.Material),
        typeof(Lumo.Engine.Mesh), typeof(Lumo.Engine.AudioClip), typeof(Lumo.Engine.Template),
        typeof(Kavo_ChangableRims), typeof(Kavo_ChangableTires),
    ];

    [Fact]
    public void The_game_keeps_no_state_in_statics_beyond_its_process_wide_values()
    {
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var found = GameTypes()
            .Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)) && !t.Name.Contains('<'))
            .SelectMany(t => t.GetFields(all).Select(f => (Type: t, Field: f)))
            .Where(x => !x.Field.IsLiteral && !IsArtCache(x.Field.FieldType)
                && (!x.Field.IsInitOnly || IsMutableCollection(x.Field.FieldType)))
            .Select(x => x.Type.FullName + "." + x.Field.Name)
            .Where(name => !ProcessWide.Contains(name) && !name.Contains("<>"))
            .ToArray();
        Assert.True(found.Length == 0, "state kept in statics:\n" + string.Join("\n", found));
    }

    static bool IsArtCache(Type type) => ArtCaches.Contains(type)
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && ArtCaches.Contains(type.GetGenericArguments()[1]));

    static bool IsMutableCollection(Type type) => type.IsGenericType
        && (type.GetGenericTypeDefinition() == typeof(HashSet<>) || type.GetGenericTypeDefinition() == typeof(List<>)
            || type.GetGenericTypeDefinition() == typeof(Dictionary<,>));

    /// <summary>The game's source files (path under src/Game with forward slashes, text), build output left out.</summary>
    static IEnumerable<(string File, string Text)> GameSources()
    {
        var root = Path.Combine(RepoRoot, "src/Game");
        foreach (var file in Directory.GetFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal)) continue;
            yield return (relative, File.ReadAllText(file));
        }
    }

    static IEnumerable<Type> GameTypes() => Built["Lumo.Game"].GetTypes().Where(t => t.Namespace != null);

    static bool IsContent(Type t) =>
        t.Namespace is { } ns && (ns == ContentNamespace || ns.StartsWith(ContentNamespace + ".", StringComparison.Ordinal));

    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Every type a type names: its base, interfaces, members' signatures, attributes, method locals and the
    /// types, fields and methods its method bodies' code refers to (lambdas and iterators are nested types, seen as
    /// types of their own).</summary>
    static IEnumerable<Type> TypesUsedBy(Type type)
    {
        var named = new List<Type>();
        if (type.BaseType != null) named.Add(type.BaseType);
        named.AddRange(type.GetInterfaces());
        named.AddRange(type.GetCustomAttributesData().Select(a => a.AttributeType));
        foreach (var f in type.GetFields(Declared)) named.Add(f.FieldType);
        foreach (var p in type.GetProperties(Declared)) named.Add(p.PropertyType);
        foreach (var e in type.GetEvents(Declared)) if (e.EventHandlerType != null) named.Add(e.EventHandlerType);
        var bodies = type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared));
        foreach (var m in bodies)
        {
            if (m is MethodInfo mi) named.Add(mi.ReturnType);
            named.AddRange(m.GetParameters().Select(p => p.ParameterType));
            var body = m.GetMethodBody();
            if (body == null) continue;
            named.AddRange(body.LocalVariables.Select(l => l.LocalType));
            named.AddRange(CodeReferences(m, body.GetILAsByteArray() ?? Array.Empty<byte>()));
        }
        return named.SelectMany(Unwrap);
    }

    /// <summary>A type with its element type and generic arguments, all the way down.</summary>
    static IEnumerable<Type> Unwrap(Type t)
    {
        yield return t;
        if (t.HasElementType) foreach (var e in Unwrap(t.GetElementType()!)) yield return e;
        if (t.IsGenericType && !t.IsGenericTypeDefinition)
            foreach (var a in t.GetGenericArguments()) foreach (var e in Unwrap(a)) yield return e;
    }

    static readonly Dictionary<short, OpCode> OpCodeTable = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>The types behind the metadata tokens of a method body: type tokens, and the declaring types and
    /// signatures of the fields and methods it calls or loads.</summary>
    static IEnumerable<Type> CodeReferences(MethodBase method, byte[] il)
    {
        var module = method.Module;
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int i = 0; i < il.Length;)
        {
            short value = il[i++];
            if (value == 0xFE) value = (short)(0xFE00 | il[i++]);
            var op = OpCodeTable[value];
            int size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
            if (op.OperandType is OperandType.InlineType or OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineTok)
            {
                var member = module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                switch (member)
                {
                    case Type t: yield return t; break;
                    case FieldInfo f:
                        if (f.DeclaringType != null) yield return f.DeclaringType;
                        yield return f.FieldType;
                        break;
                    case MethodBase m:
                        if (m.DeclaringType != null) yield return m.DeclaringType;
                        if (m is MethodInfo mi) yield return mi.ReturnType;
                        if (m.IsGenericMethod) foreach (var a in m.GetGenericArguments()) yield return a;
                        foreach (var p in m.GetParameters()) yield return p.ParameterType;
                        break;
                }
            }
            i += size;
        }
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
