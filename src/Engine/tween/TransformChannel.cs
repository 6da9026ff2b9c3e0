namespace Lumo.Engine;

/// <summary>Which local value of a transform a punch or a shake moves.</summary>
public enum TransformChannel
{
    Position,
    Rotation,
    Scale,
}
