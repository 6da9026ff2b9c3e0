using Plovix;

namespace Lumo.Game;

/// <summary>The score service; it has no operations yet.</summary>
public class ScoreService : IService
{
}
