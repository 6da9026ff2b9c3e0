using Plovix;

namespace Lumo.Game.Core;

/// <summary>The score service; it has no operations yet.</summary>
public class ScoreService : IService
{
}
