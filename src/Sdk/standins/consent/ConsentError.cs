namespace Quenvo;

/// <summary>Why a consent request did not work.</summary>
public sealed record ConsentError(string Message);
