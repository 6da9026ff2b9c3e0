/*
 * Pins down the plain data behind the ads: how a unit is found by name or id, what a new unit
 * config holds, what Clone carries over and when two view options are equal. The config tests walk
 * the public instance fields by reflection, so they follow the type as it grows. The lookup and
 * equality tests take their cases from tables.
 */
using System.Reflection;
using Quenvo.Data;

namespace Sdk.Tests.Ads;

public class AdRecordsTests
{
    private static AdUnitConfig Unit(string name, string id = "") => new() { Name = name, AdUnitIdAndroid = id };

    /// <summary>
    /// The number is the index expected, with -1 for nothing found. Matching is by exact case, so
    /// "b" in a, B, b gives 2, and of two equal names the first wins.
    /// </summary>
    public static TheoryData<string[], string?, int> NameLookups => new()
    {
        { new string[0], "", -1 },
        { new string[0], "a", -1 },
        { new[] { "a", "b", "c" }, "", 0 },
        { new[] { "a", "b", "c" }, null, 0 },
        { new[] { "a", "b", "c" }, "b", 1 },
        { new[] { "a", "B", "b" }, "b", 2 },
        { new[] { "a", "b", "c" }, "A", -1 },
        { new[] { "x", "dup", "dup" }, "dup", 1 },
    };

    [Theory, MemberData(nameof(NameLookups))]
    public void ByNameTakesFirstExactMatchOrFirstForEmpty(string[] names, string? name, int expected)
    {
        var units = names.Select(n => Unit(n)).ToList();
        var found = AdUnitLookup.ByName(units, name, u => u);
        Assert.Equal(expected < 0 ? null : units[expected], found);
    }

    [Fact]
    public void ByIdTakesFirstMatchAndAbsentListGivesNothing()
    {
        var units = new List<AdUnitConfig> { Unit("a", "id1"), Unit("b", "id2"), Unit("c", "id2") };
        Assert.Same(units[1], AdUnitLookup.ById(units, "id2", u => u));
        // Ids differ by case as well, so "ID2" must not find "id2".
        Assert.Null(AdUnitLookup.ById(units, "ID2", u => u));
        Assert.Null(AdUnitLookup.ById<AdUnitConfig>(null, "id2", u => u));
    }

    [Fact]
    public void FreshConfigHasOnlyAutoOptimizeSet()
    {
        var fresh = new AdUnitConfig();
        foreach (var f in typeof(AdUnitConfig).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = f.GetValue(fresh);
            // Activator.CreateInstance gives the zero value of a number, bool or enum, so any
            // other default set on a new field fails here.
            if (f.Name == nameof(AdUnitConfig.IsAutoOptimizePos)) Assert.Equal(true, value);
            else if (f.FieldType == typeof(string)) Assert.Equal(string.Empty, value);
            else Assert.Equal(Activator.CreateInstance(f.FieldType), value);
        }
    }

    [Fact]
    public void CloneCopiesEveryField()
    {
        var source = new AdUnitConfig();
        var fields = typeof(AdUnitConfig).GetFields(BindingFlags.Public | BindingFlags.Instance);
        // Give every field a non-default value, so a field added later is covered too.
        foreach (var f in fields)
        {
            // Bools are flipped, which turns IsAutoOptimizePos to false. The last branch takes an
            // enum's third value, so an enum field needs at least three, and a field of some other
            // type makes GetValues throw until a branch is added for it.
            object value = f.FieldType == typeof(string) ? f.Name
                : f.FieldType == typeof(bool) ? !(bool)f.GetValue(source)!
                : f.FieldType == typeof(int) ? 7
                : f.FieldType == typeof(float) ? 2.5f
                : Enum.GetValues(f.FieldType).GetValue(2)!;
            f.SetValue(source, value);
        }
        var copy = source.Clone();
        Assert.NotSame(source, copy);
        foreach (var f in fields) Assert.Equal(f.GetValue(source), f.GetValue(copy));
        // False here shows that the copy took the source's value and did not fall back to the
        // default of true.
        Assert.False(copy.IsAutoOptimizePos);
        Assert.Equal(copy.AdUnitIdAndroid, copy.AdUnitId);
    }

    /// <summary>
    /// Each row after the first changes one field of the baseline. The 0.001 row shows that offsets
    /// are compared without tolerance.
    /// </summary>
    public static TheoryData<AdViewOptions, bool> OptionPairs => new()
    {
        { new AdViewOptions(AdUnitPosition.Top, 0, 0, false), true },
        { new AdViewOptions(AdUnitPosition.Top, 0, 0, true), false },
        { new AdViewOptions(AdUnitPosition.Bottom, 0, 0, false), false },
        { new AdViewOptions(AdUnitPosition.Top, 0.001f, 0, false), false },
        { new AdViewOptions(AdUnitPosition.Top, 0, -1, false), false },
    };

    [Theory, MemberData(nameof(OptionPairs))]
    public void ViewOptionsEqualOverAllFourFields(AdViewOptions other, bool equal)
    {
        var baseline = new AdViewOptions(AdUnitPosition.Top, 0, 0, false);
        Assert.Equal(equal, baseline.Equals(other));
        Assert.Equal(equal, baseline == other);
    }
}
