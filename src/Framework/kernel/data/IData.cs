namespace Plovix;

/// <summary>Marker of the items the data store keeps.</summary>
public interface IData { }
