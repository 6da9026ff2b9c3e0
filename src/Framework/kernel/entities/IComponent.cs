namespace Plovix;

/// <summary>Marker of entity components.</summary>
public interface IComponent { }
