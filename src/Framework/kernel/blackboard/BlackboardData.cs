/*
 * Holds the typed default entries of a blackboard and writes them into one on request. Entries are
 * sorted when the asset loads and again before seeding; single lookups take the first match, so
 * with repeated keys the order decides. SetDefaultValues picks the field that matches an entry's
 * valueType and passes it to Blackboard.SetValue, whose priority and read-only rules decide what
 * is kept.
 */
using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>The defaults a blackboard is seeded with: entries by priority, category and key.</summary>
public class BlackboardData : DataAsset
{
    public enum BlackboardValueType
    {
        Int = 0,
        Float = 1,
        Bool = 2,
        String = 3,
        Vector3 = 4,
        Color = 5,
        Object = 6,
    }

    public sealed class BlackboardEntry
    {
        public string? key;
        public BlackboardValueType valueType;
        public int priority;
        public string? category;
        public bool isReadOnly;
        public string? description;
        public int intValue;
        public float floatValue;
        public bool boolValue;
        public string? stringValue;
        public Vector3 vector3Value;
        public Color colorValue;
        public EngineObject? objectValue;

        /// <summary>
        /// The copy is shallow: a clone shares the object that objectValue refers to.
        /// </summary>
        public BlackboardEntry Clone() => (BlackboardEntry)MemberwiseClone();
    }

    public List<BlackboardEntry> entries = new();

    // lookups answer in sorted order from the first read
    protected override void OnLoaded() => SortEntries();

    /// <summary>Priority high to low, then category and key by character codes; equal entries keep their order.</summary>
    public void SortEntries()
    {
        var sorted = entries
            .OrderByDescending(e => e.priority)
            .ThenBy(e => e.category, StringComparer.Ordinal)
            .ThenBy(e => e.key, StringComparer.Ordinal)
            .ToList();
        // ToList has already run the query; clearing the list before that would leave nothing to
        // sort.
        entries.Clear();
        entries.AddRange(sorted);
    }

    public BlackboardEntry? GetEntry(string key) => entries.FirstOrDefault(e => e.key == key);

    public bool HasKey(string key) => GetEntry(key) != null;

    public List<BlackboardEntry> GetEntriesByCategory(string category) => entries.Where(e => e.category == category).ToList();

    public List<BlackboardEntry> GetEntriesByPriority(int priority) => entries.Where(e => e.priority == priority).ToList();

    public void SetDefaultValues(Blackboard blackboard)
    {
        // With repeated keys the higher priority goes in first and SetValue refuses the lower: 10
        // at priority 5, then 20 at priority 2, leaves 10. At equal priority a later writable
        // entry replaces an earlier writable one.
        SortEntries();
        foreach (var e in entries)
        {
            // The blackboard's dictionaries do not accept a null key.
            if (e.key == null) continue;
            // Blackboard.Clear keeps read-only entries before it seeds; skipping them here avoids
            // SetValue's warning.
            if (e.isReadOnly && blackboard.HasKey(e.key)) continue;
            switch (e.valueType)
            {
                case BlackboardValueType.Int: blackboard.SetValue(e.key, e.intValue, e.priority, e.isReadOnly); break;
                case BlackboardValueType.Float: blackboard.SetValue(e.key, e.floatValue, e.priority, e.isReadOnly); break;
                case BlackboardValueType.Bool: blackboard.SetValue(e.key, e.boolValue, e.priority, e.isReadOnly); break;
                case BlackboardValueType.String: blackboard.SetValue(e.key, e.stringValue, e.priority, e.isReadOnly); break;
                case BlackboardValueType.Vector3: blackboard.SetValue(e.key, e.vector3Value, e.priority, e.isReadOnly); break;
                case BlackboardValueType.Color: blackboard.SetValue(e.key, e.colorValue, e.priority, e.isReadOnly); break;
                case BlackboardValueType.Object: blackboard.SetValue(e.key, e.objectValue, e.priority, e.isReadOnly); break;
            }
        }
    }
}
