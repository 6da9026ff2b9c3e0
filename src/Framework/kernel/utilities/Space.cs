namespace Plovix;

/// <summary>Which placement a transform operation works in.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
