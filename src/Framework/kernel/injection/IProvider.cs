namespace Plovix;

/// <summary>Marker of scene components whose <see cref="ProvideAttribute"/> methods publish objects.</summary>
public interface IProvider { }
