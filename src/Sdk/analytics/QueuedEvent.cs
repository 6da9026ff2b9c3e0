namespace Quenvo.Data;

/// <summary>An event waiting for the analytics service, with the parameters as given and whether numbers were
/// asked for (so a queued revenue report still sends its value as a number).</summary>
public sealed record QueuedEvent(string EventName, IDictionary<string, object>? Params, bool IsParamHasNumber);
