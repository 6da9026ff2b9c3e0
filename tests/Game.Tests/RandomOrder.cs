using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("Game.Tests.RandomOrder", "Game.Tests")]
[assembly: TestCaseOrderer("Game.Tests.RandomOrder", "Game.Tests")]

namespace Game.Tests;

/// <summary>Runs the test classes, and the cases within each, in an order shuffled by a seed, so a test that only passes
/// after another (state left behind) shows up. The seed comes from LUMO_TEST_SEED, else from today's date, and is
/// printed, so a failing order can be run again.</summary>
public sealed class RandomOrder : ITestCaseOrderer, ITestCollectionOrderer
{
    public const string SeedVariable = "LUMO_TEST_SEED";
    public static readonly int Seed = ReadSeed();
    static int printed;

    public RandomOrder(IMessageSink diagnostics)
    {
        if (Interlocked.Exchange(ref printed, 1) == 0)
        {
            // shown by `dotnet test --logger "console;verbosity=normal"`, and with xunit's diagnostic messages on
            string line = $"test order seed {Seed} (set {SeedVariable} to repeat it)";
            Console.WriteLine("Game.Tests: " + line);
            diagnostics.OnMessage(new DiagnosticMessage(line));
        }
    }

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase
    {
        var cases = testCases.OrderBy(c => c.UniqueID, StringComparer.Ordinal).ToList();
        // each class shuffles on its own stream: adding a test to one class leaves the others' order as it was
        string owner = cases.Count > 0 ? cases[0].TestMethod.TestClass.Class.Name : "";
        return Shuffle(cases, Seed ^ StableHash(owner));
    }

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        Shuffle(testCollections.OrderBy(c => c.DisplayName, StringComparer.Ordinal).ToList(), Seed);

    static List<T> Shuffle<T>(List<T> items, int seed)
    {
        var random = new Random(seed);
        for (int i = items.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
        return items;
    }

    static int ReadSeed()
    {
        string? text = Environment.GetEnvironmentVariable(SeedVariable);
        if (int.TryParse(text, out int seed)) return seed;
        var today = DateTime.UtcNow;
        return today.Year * 10000 + today.Month * 100 + today.Day;
    }

    // string.GetHashCode changes from one process to the next; the order must not
    static int StableHash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text) hash = (hash ^ c) * 16777619;
        return (int)hash;
    }
}
