/*
 * Keeps named four-component values in one dictionary, so floats, vectors and colours share the
 * same names and a later write replaces an earlier one of another kind. Reading an absent name
 * gives zero, so Has is what tells an unset value from a zero one.
 */
using System.Numerics;

namespace Lumo.Engine;

/// <summary>Values every shader can read by name ("WindSpeed", "BendAmount", "ImposterExposure").</summary>
public sealed class ShaderGlobals
{
    readonly Dictionary<string, Vector4> values = new();

    /// <summary>
    /// Rises on every write, even of an equal value, so comparing it with a remembered number
    /// reveals writes.
    /// </summary>
    public int Version { get; private set; }

    public void SetFloat(string name, float value) { values[name] = new Vector4(value, 0, 0, 0); Version++; }
    public float GetFloat(string name) => values.TryGetValue(name, out var v) ? v.X : 0f;
    public void SetVector(string name, Vector4 value) { values[name] = value; Version++; }
    public Vector4 GetVector(string name) => values.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public void SetColor(string name, Color value) => SetVector(name, value);
    public Color GetColor(string name) => GetVector(name);
    public bool Has(string name) => values.ContainsKey(name);

    /// <summary>Shortcuts on the running world's globals.</summary>
    public static void Set(string name, float value) => RenderWorld.Current.Globals.SetFloat(name, value);
    public static float Get(string name) => RenderWorld.Current.Globals.GetFloat(name);
}
