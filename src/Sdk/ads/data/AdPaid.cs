namespace Quenvo.Data;

/// <summary>One revenue report of an impression.</summary>
public readonly record struct AdPaid(string Precision, double Revenue, string CurrencyCode, AdNetwork AdPlatform, string CountryCode);
