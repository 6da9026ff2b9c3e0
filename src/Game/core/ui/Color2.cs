using Lumo.Engine;

namespace Lumo.Game.Core;

/// <summary>A widget's selected (first) and normal (second) colour.</summary>
[Serializable]
public class Color2
{
    public Color Color_1 = Color.White;
    public Color Color_2 = Color.White;
}
