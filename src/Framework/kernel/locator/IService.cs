namespace Plovix;

/// <summary>Marks a class that the service locator can hold.</summary>
public interface IService { }
