namespace Plovix;

/// <summary>A reversible action.</summary>
public interface ICommand
{
    void Execute();
    void Undo();
}
