namespace Dravik;

/// <summary>Orders the ranking entries: finishers in finish order, then most progress first; on an exact tie the
/// higher slot ranks ahead.</summary>
public static class RaceRanking
{
    /// <summary>Fills <paramref name="sorted"/> with the entries of <paramref name="bySlot"/> in ranking order and
    /// writes each entry's place. Insertion sort over a handful of racers: no allocation.</summary>
    public static void Rank(List<Racer_Position> bySlot, List<Racer_Position> sorted)
    {
        sorted.Clear();
        for (int i = 0; i < bySlot.Count; i++)
        {
            var e = bySlot[i];
            int at = sorted.Count;
            while (at > 0 && Ahead(e, sorted[at - 1])) at--;
            sorted.Insert(at, e);
        }
        for (int i = 0; i < sorted.Count; i++) sorted[i].Index = i;
    }

    static bool Ahead(Racer_Position a, Racer_Position b)
    {
        // a finisher keeps its place: it is ahead of everyone still racing, and finishers rank in finish order,
        // however far each drove past the line
        if (a.FinishOrder > 0 || b.FinishOrder > 0)
            return b.FinishOrder == 0 || (a.FinishOrder > 0 && a.FinishOrder < b.FinishOrder);
        int c = a.Position.CompareTo(b.Position);
        return c > 0 || (c == 0 && a.ID > b.ID);
    }
}
