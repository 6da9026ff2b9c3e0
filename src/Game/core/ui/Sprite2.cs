using Lumo.Engine;

namespace Lumo.Game.Core;

/// <summary>A widget's selected (first) and normal (second) picture.</summary>
[Serializable]
public class Sprite2
{
    public Sprite? Sprite_1;
    public Sprite? Sprite_2;
}
