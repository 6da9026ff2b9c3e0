using Plovix;

namespace Lumo.Game.Core;

/// <summary>The score service: registered with the others so callers can look it up, it holds no operations (the
/// run's score lives on the player car).</summary>
public class ScoreService : IService
{
}
