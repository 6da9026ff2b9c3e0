namespace Dravik;

/// <summary>One racer's ranking entry: slot, display name, progress and place (0 is the leader).</summary>
public sealed class Racer_Position
{
    public int ID;
    public string Name = "";
    /// <summary>Progress key; larger is further ahead.</summary>
    public RaceProgress Position;
    public int Index;
    /// <summary>0 while racing; 1 for the first racer over the line, 2 for the next, and so on.</summary>
    public int FinishOrder;
}
