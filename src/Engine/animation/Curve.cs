namespace Lumo.Engine;

/// <summary>A keyframed curve of one float: cubic Hermite segments between keys, shaped by the keys' tangents.</summary>
public sealed class Curve
{
    readonly List<CurveKey> keys = new();

    public CurveWrap Before { get; set; } = CurveWrap.Clamp;
    public CurveWrap After { get; set; } = CurveWrap.Clamp;

    public Curve() { }

    public Curve(params CurveKey[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    public IReadOnlyList<CurveKey> Keys => keys;
    public int Count => keys.Count;
    public float StartTime => keys.Count > 0 ? keys[0].Time : 0f;
    public float EndTime => keys.Count > 0 ? keys[^1].Time : 0f;
    /// <summary>Time from the first key to the last.</summary>
    public float Length => EndTime - StartTime;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    /// <summary>From (t0, v0) to (t1, v1), leaving and arriving flat.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new CurveKey(t0, v0), new CurveKey(t1, v1));

    /// <summary>The value <paramref name="value"/> from <paramref name="t0"/> to <paramref name="t1"/>.</summary>
    public static Curve Constant(float t0, float t1, float value) =>
        new(new CurveKey(t0, value), new CurveKey(t1, value));

    /// <summary>Adds a key in time order; a key at the same time as an existing one replaces it. Returns its index.</summary>
    public int AddKey(CurveKey key)
    {
        if (float.IsNaN(key.Time)) return -1;
        int i = 0;
        while (i < keys.Count && keys[i].Time < key.Time) i++;
        if (i < keys.Count && keys[i].Time == key.Time) keys[i] = key;
        else keys.Insert(i, key);
        return i;
    }

    public int AddKey(float time, float value, float inTangent = 0f, float outTangent = 0f) =>
        AddKey(new CurveKey(time, value, inTangent, outTangent));

    public void RemoveKey(int index)
    {
        if (index >= 0 && index < keys.Count) keys.RemoveAt(index);
    }

    public void Clear() => keys.Clear();

    public float Evaluate(float time)
    {
        int n = keys.Count;
        if (n == 0) return 0f;
        if (n == 1 || float.IsNaN(time)) return keys[0].Value;
        float t0 = keys[0].Time, t1 = keys[n - 1].Time, len = t1 - t0;
        if (time < t0) time = Wrap(time, t0, len, Before);
        else if (time > t1) time = Wrap(time, t0, len, After);
        if (time <= t0) return keys[0].Value;
        if (time >= t1) return keys[n - 1].Value;

        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        return Segment(keys[lo], keys[hi], time);
    }

    static float Wrap(float time, float t0, float len, CurveWrap mode)
    {
        if (mode == CurveWrap.Clamp || len <= 0f) return time;
        float x = (time - t0) % len;
        if (x < 0f) x += len;
        if (mode == CurveWrap.PingPong)
        {
            float cycles = MathF.Floor((time - t0) / len);
            if (((long)cycles & 1) != 0) x = len - x;
        }
        return t0 + x;
    }

    static float Segment(in CurveKey a, in CurveKey b, float time)
    {
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float s = (time - a.Time) / dt, s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
