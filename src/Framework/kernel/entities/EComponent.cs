using Lumo.Engine;

namespace Plovix;

/// <summary>Base of the components an <see cref="Entity"/> lists.</summary>
public class EComponent : Behaviour, IComponent { }
