namespace Lumo.Engine.UI;

/// <summary>Nine places in a rectangle (text in its label, children in a layout group).</summary>
public enum Align { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }
