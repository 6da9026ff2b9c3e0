namespace Quenvo;

/// <summary>The mediation network's configuration once it started.</summary>
public sealed record MediationConfiguration(string CountryCode);
