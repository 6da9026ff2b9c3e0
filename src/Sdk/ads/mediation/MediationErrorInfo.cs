namespace Quenvo;

/// <summary>Why the mediation network failed a load or a show.</summary>
public sealed record MediationErrorInfo(string Message, long LatencyMillis);
