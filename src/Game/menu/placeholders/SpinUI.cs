namespace Lumo.Game;

/// <summary>The lucky reel.</summary>
public class SpinUI : PlaceholderView
{
}
