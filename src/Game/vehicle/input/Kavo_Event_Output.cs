/*
 * Chains listeners in one private delegate, which Invoke calls in the order they were added.
 */
namespace Lumo.Game.Vehicle;

/// <summary>An event that carries one <see cref="Kavo_Output"/>.</summary>
public sealed class Kavo_Event_Output
{
    event Action<Kavo_Output>? listeners;

    public void AddListener(Action<Kavo_Output> listener) => listeners += listener;
    public void RemoveListener(Action<Kavo_Output> listener) => listeners -= listener;
    /// <summary>
    /// The delegate is null without listeners, so nothing happens; a throwing listener keeps later
    /// ones from running.
    /// </summary>
    public void Invoke(Kavo_Output output) => listeners?.Invoke(output);
}
