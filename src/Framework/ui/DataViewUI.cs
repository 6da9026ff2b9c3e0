namespace Plovix;

/// <summary>One entry of the view list: a view template and a designer depth (the view's own depth is the one used).</summary>
public class DataViewUI
{
    public int depth;
    public View? view;
}
