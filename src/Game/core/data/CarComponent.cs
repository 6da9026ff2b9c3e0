/*
 * Groups the garage's part sprites into five arrays, one per part kind, which start empty rather
 * than null.
 */
using Lumo.Engine;

namespace Lumo.Game.Core;

/// <summary>Sprite lists of the garage's part selectors.</summary>
[Serializable]
public class CarComponent
{
    public Sprite[] icon = Array.Empty<Sprite>();
    public Sprite[] spoiler = Array.Empty<Sprite>();
    public Sprite[] plate = Array.Empty<Sprite>();
    public Sprite[] tire = Array.Empty<Sprite>();
    public Sprite[] rim = Array.Empty<Sprite>();
}
