namespace Lumo.Engine;

/// <summary>Where a world text line sits against its position: starting there, centred on it, or ending there.</summary>
public enum TextAlign { Left, Center, Right }
