namespace Lumo.Engine;

public enum LightType { Directional, Point, Spot }

/// <summary>Shadows a light asks for; the desktop backend draws blob shadows only, the value is kept for settings code.</summary>
public enum LightShadows { None, Hard, Soft }

/// <summary>Whether a light is evaluated per pixel or per vertex; the desktop backend treats both alike.</summary>
public enum LightQuality { Auto, PerPixel, PerVertex }
