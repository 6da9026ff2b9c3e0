using System.Numerics;

namespace Lumo.Engine;

/// <summary>Shows one level of detail at a time, chosen by the distance from the main camera to this object.</summary>
public sealed class DetailGroup : Behaviour
{
    readonly List<DetailLevel> levels = new();

    /// <summary>Levels from near to far; level i is shown while the distance is below its <see cref="DetailLevel.MaxDistance"/>
    /// (and at or above the one before); past the last level nothing is shown.</summary>
    public IReadOnlyList<DetailLevel> Levels => levels;
    /// <summary>Distances are multiplied by this (above 1 keeps detail further out).</summary>
    public float Bias { get; set; } = 1f;
    /// <summary>Measures from the camera to the nearest point of the levels' renderers' bounds instead of to this
    /// object's position: a long object (a road piece) may start far from the part next to the camera.</summary>
    public bool MeasureToBounds { get; set; }
    /// <summary>The shown level, -1 when beyond the last (or before the first selection).</summary>
    public int CurrentLevel { get; private set; } = -1;

    public DetailGroup AddLevel(float maxDistance, params Renderer[] renderers)
    {
        levels.Add(new DetailLevel(maxDistance, renderers));
        levels.Sort((a, b) => a.MaxDistance.CompareTo(b.MaxDistance));
        return this;
    }

    public void ClearLevels()
    {
        Show(-1, all: true);
        levels.Clear();
        CurrentLevel = -1;
    }

    /// <summary>The level for a distance: the first whose max distance (× bias) is above it; -1 past the last.</summary>
    public static int SelectLevel(IReadOnlyList<DetailLevel> levels, float distance, float bias = 1f)
    {
        for (int i = 0; i < levels.Count; i++) if (distance < levels[i].MaxDistance * bias) return i;
        return -1;
    }

    internal void Select(Vector3 cameraPosition)
    {
        int level = SelectLevel(levels, MeasureToBounds ? BoundsDistance(cameraPosition) : Vector3.Distance(cameraPosition, Transform.Position), Bias);
        if (level == CurrentLevel) return;
        CurrentLevel = level;
        Show(level, all: false);
    }

    float BoundsDistance(Vector3 from)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i < levels.Count; i++)
            foreach (var r in levels[i].Renderers)
                if (r != null) best = MathF.Min(best, r.Bounds.SqrDistance(from));
        return float.IsPositiveInfinity(best) ? Vector3.Distance(from, Transform.Position) : MathF.Sqrt(best);
    }

    void Show(int level, bool all)
    {
        for (int i = 0; i < levels.Count; i++)
            foreach (var r in levels[i].Renderers) if (r != null) r.lodHidden = true;
        for (int i = 0; i < levels.Count; i++)
            if (all || i == level)
                foreach (var r in levels[i].Renderers) if (r != null) r.lodHidden = false;
    }

    protected internal override void OnEnabled() => RenderWorld.Add(RenderWorld.Current.detailGroups, this);
    protected internal override void OnDisabled()
    {
        RenderWorld.Current.detailGroups.Remove(this);
        Show(-1, all: true);
        CurrentLevel = -1;
    }
}

/// <summary>One level of a <see cref="DetailGroup"/>.</summary>
public sealed record DetailLevel(float MaxDistance, Renderer[] Renderers);
