namespace Plovix;

/// <summary>Base of every event carried by the event bus.</summary>
public class GameEvent { }
