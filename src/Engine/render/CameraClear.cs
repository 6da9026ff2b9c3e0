namespace Lumo.Engine;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClear { Color, DepthOnly, Nothing }
