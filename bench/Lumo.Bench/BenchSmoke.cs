/*
 * Runs benchmark classes through reflection, without timing them, to find out whether they work at
 * all. Run resolves each name to a class and passes it to RunOnce, which crosses the parameter
 * cases with the benchmark methods and goes through set-up, calls and clean-up in that order.
 * Hooks and Invoke make the reflective calls. An exception from those steps comes back as a
 * SmokeFailure, which Run prints and counts before going on to the next name.
 */
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Lumo.Engine;

namespace Lumo.Bench;

/// <summary><c>dotnet run --project bench/Lumo.Bench -- smoke [ClassName ...]</c>: runs benches once without timing
/// them: the set-ups, each case of the parameters and arguments a few calls, then the clean-ups. Like a measured run,
/// each bench gets a process of its own (the test that drives this starts one per bench); several names share one.</summary>
public static class BenchSmoke
{
    /// <summary>
    /// Calls per argument case, each between its own iteration hooks. AudioBench has two parameter
    /// cases and one method without arguments, so it gets 2 x 1 x 3 = 6 calls.
    /// </summary>
    const int Calls = 3;

    static readonly Assembly Benches = typeof(BenchSmoke).Assembly;

    /// <summary>The full names of every class with a [Benchmark] method.</summary>
    public static IEnumerable<string> BenchNames() => Benches.GetTypes().Where(IsBench).Select(t => t.FullName!).Order();

    static bool IsBench(Type t) =>
        t is { IsClass: true, IsAbstract: false, IsGenericTypeDefinition: false } && BenchMethods(t).Any();

    static IEnumerable<MethodInfo> BenchMethods(Type t) =>
        t.GetMethods(BindingFlags.Public | BindingFlags.Instance).Where(m => m.IsDefined(typeof(BenchmarkAttribute)));

    /// <summary>
    /// Returns the process exit code: 0 when no bench failed, 1 when at least one failed or was not
    /// found. An empty list of names selects all benches.
    /// </summary>
    public static int Run(string[] names)
    {
        int failed = 0;
        foreach (var name in names.Length > 0 ? names : BenchNames())
        {
            // The full name is tried first, then the bare class name, so both
            // Lumo.Bench.AudioBench and AudioBench work.
            var type = Benches.GetType(name) ?? Benches.GetTypes().FirstOrDefault(t => t.Name == name);
            if (type == null || !IsBench(type)) { Console.Error.WriteLine($"{name}: no such bench"); failed++; continue; }
            try
            {
                RunOnce(type);
                Console.WriteLine($"{type.FullName}: ok");
            }
            catch (SmokeFailure e)
            {
                Console.Error.WriteLine(e.Message);
                failed++;
            }
        }
        return failed == 0 ? 0 : 1;
    }

    sealed class SmokeFailure(string message) : Exception(message);

    /// <summary>
    /// The first failing method ends the class: its remaining methods and parameter cases are not
    /// run.
    /// </summary>
    static void RunOnce(Type type)
    {
        foreach (var values in ParamCases(type))
        {
            string where = values.Count == 0 ? type.FullName! : $"{type.FullName} ({string.Join(", ", values.Select(v => $"{v.Member.Name}={v.Value}"))})";
            foreach (var method in BenchMethods(type))
            {
                // a fresh instance per method, as a measured run has
                var bench = Activator.CreateInstance(type)!;
                // Parameters must be in place before the global set-up, which may read them, as
                // AudioBench does with Voices.
                foreach (var (member, value) in values) Set(bench, member, value);
                try
                {
                    Hooks<GlobalSetupAttribute>(bench, method, a => a.Targets);
                    // The global set-up has run once for all argument cases, so state on the
                    // instance carries over from call to call.
                    foreach (var args in ArgumentCases(bench, method))
                        for (int i = 0; i < Calls; i++)
                        {
                            Hooks<IterationSetupAttribute>(bench, method, a => a.Targets);
                            Invoke(bench, method, args);
                            Hooks<IterationCleanupAttribute>(bench, method, a => a.Targets);
                        }
                    Hooks<GlobalCleanupAttribute>(bench, method, a => a.Targets);
                }
                catch (Exception e)
                {
                    throw new SmokeFailure($"{where}.{method.Name}: {Unwrap(e)}");
                }
            }
        }
    }

    /// <summary>
    /// Reflection wraps what the invoked method threw, so the wrappers are peeled off until the
    /// real cause is reached.
    /// </summary>
    static Exception Unwrap(Exception e) => e is TargetInvocationException { InnerException: { } inner } ? Unwrap(inner) : e;

    /// <summary>The set-up or clean-up methods of one kind that apply to a benchmark method: those without targets, and
    /// those naming it.</summary>
    static void Hooks<T>(object bench, MethodInfo target, Func<T, string[]> targets) where T : Attribute
    {
        foreach (var m in bench.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            var a = m.GetCustomAttribute<T>(inherit: true);
            if (a == null) continue;
            var names = targets(a);
            if (names is { Length: > 0 } && !names.Contains(target.Name)) continue;
            Invoke(bench, m, []);
        }
    }

    static void Invoke(object bench, MethodInfo m, object?[] args)
    {
        var result = m.Invoke(bench, args.Length == 0 ? null : args);
        // Waiting here keeps async calls in sequence and brings their failures out as exceptions
        // instead of leaving them in the task.
        if (result is Task task) task.GetAwaiter().GetResult();
        else if (result is ValueTask vt) vt.AsTask().GetAwaiter().GetResult();
    }

    /// <summary>Every combination of the [Params] values of a bench (one empty case without any).</summary>
    static IEnumerable<List<(MemberInfo Member, object? Value)>> ParamCases(Type type)
    {
        var axes = new List<(MemberInfo Member, object?[] Values)>();
        foreach (var m in type.GetMembers(BindingFlags.Public | BindingFlags.Instance).Where(m => m is FieldInfo or PropertyInfo))
        {
            if (m.GetCustomAttribute<ParamsAttribute>() is { } p) axes.Add((m, p.Values));
            else if (m.GetCustomAttribute<ParamsAllValuesAttribute>() != null) axes.Add((m, AllValues(MemberType(m))));
            else if (m.GetCustomAttribute<ParamsSourceAttribute>() is { } s) axes.Add((m, SourceValues(type, s.Name)));
        }
        // Starts from one empty case and multiplies it by each axis: values {32} and {false, true}
        // give 1 x 1 x 2 = 2 cases.
        IEnumerable<List<(MemberInfo, object?)>> cases = [[]];
        foreach (var axis in axes)
            cases = cases.SelectMany(c => axis.Values.Select(v => new List<(MemberInfo, object?)>(c) { (axis.Member, v) })).ToList();
        return cases;
    }

    /// <summary>
    /// One entry per argument list. A source item that is an object array fills the parameters in
    /// turn, and any other item is a single argument. With no arguments declared, one empty list
    /// still gets the method called.
    /// </summary>
    static IEnumerable<object?[]> ArgumentCases(object bench, MethodInfo method)
    {
        var plain = method.GetCustomAttributes<ArgumentsAttribute>().Select(a => a.Values).ToList();
        if (method.GetCustomAttribute<ArgumentsSourceAttribute>() is { } s)
            plain.AddRange(SourceValues(bench.GetType(), s.Name).Select(v => v is object?[] many ? many : [v]));
        return plain.Count > 0 ? plain : [[]];
    }

    /// <summary>
    /// Single throws when the name is missing or overloaded. An instance member is read from a new
    /// object, so it does not see the parameters or set-up of the bench being run.
    /// </summary>
    static object?[] SourceValues(Type type, string name)
    {
        var m = type.GetMember(name, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static).Single();
        object? owner = m is MethodInfo { IsStatic: true } or PropertyInfo { GetMethod.IsStatic: true } or FieldInfo { IsStatic: true } ? null : Activator.CreateInstance(type);
        object? source = m switch
        {
            MethodInfo mi => mi.Invoke(owner, null),
            PropertyInfo pi => pi.GetValue(owner),
            FieldInfo fi => fi.GetValue(owner),
            _ => null,
        };
        return source is System.Collections.IEnumerable e ? e.Cast<object?>().ToArray() : [];
    }

    static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    /// <summary>
    /// A nullable type adds null to the values of its inner type, so bool? gives false, true and
    /// null.
    /// </summary>
    static object?[] AllValues(Type t)
    {
        var u = Nullable.GetUnderlyingType(t);
        var inner = u ?? t;
        object?[] values = inner == typeof(bool) ? [false, true] : inner.IsEnum ? Enum.GetValues(inner).Cast<object?>().ToArray() : [];
        return u != null ? [.. values, null] : values;
    }

    static void Set(object bench, MemberInfo m, object? value)
    {
        if (m is FieldInfo f) f.SetValue(bench, value);
        else ((PropertyInfo)m).SetValue(bench, value);
    }
}
