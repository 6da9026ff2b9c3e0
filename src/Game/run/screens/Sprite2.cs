using Lumo.Engine;

namespace Lumo.Game;

/// <summary>A widget's two looks: the selected (first) and the normal (second) picture.</summary>
[Serializable]
public class Sprite2
{
    public Sprite? Sprite_1;
    public Sprite? Sprite_2;
}
