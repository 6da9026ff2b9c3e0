using Dravik;
using Xunit;

namespace Game.Tests.OffRoad;

/// <summary>The ranking key and order, the race clock text and the reward amounts.</summary>
public sealed class RaceRankingTests
{
    public static TheoryData<(int Lap, int Cp, float Dist)[], int[]> Orders => new()
    {
        // laps first, then checkpoints, then nearness to the next checkpoint
        { new[] { (1, 3, 49.5f), (2, 0, 300f), (1, 5, 10f) }, new[] { 1, 2, 0 } },
        { new[] { (1, 3, 10f), (1, 3, 40f), (1, 3, 25f) }, new[] { 0, 2, 1 } },
        // a hundredth of a metre apart is not a tie, however many laps in
        { new[] { (3, 7, 12.34f), (3, 7, 12.33f) }, new[] { 1, 0 } },
        // exact ties: the higher slot ranks ahead, so the player (slot 0) loses every tie
        { new[] { (1, 2, 20f), (1, 2, 20f), (1, 2, 20f) }, new[] { 2, 1, 0 } },
        // before the first checkpoint everyone is on lap 0
        { new[] { (0, 0, 30f), (0, 0, 12f), (0, 0, 45f), (0, 0, 12f), (0, 0, 50f) }, new[] { 3, 1, 0, 2, 4 } },
    };

    [Theory, MemberData(nameof(Orders))]
    public void Ranks_by_lap_checkpoint_then_distance((int Lap, int Cp, float Dist)[] progress, int[] expectedSlots)
    {
        var bySlot = new List<Racer_Position>();
        for (int i = 0; i < progress.Length; i++)
            bySlot.Add(new Racer_Position { ID = i, Name = "Same name", Position = new RaceProgress(progress[i].Item1, progress[i].Item2, progress[i].Item3) });
        var sorted = new List<Racer_Position>();
        RaceRanking.Rank(bySlot, sorted);
        Assert.Equal(expectedSlots, sorted.Select(e => e.ID).ToArray());
        for (int place = 0; place < sorted.Count; place++) Assert.Equal(place, sorted[place].Index);
    }

    public static TheoryData<(int Lap, float Dist, int Finish)[], int[]> FinishOrders => new()
    {
        // the first finisher stopped just past the line; the second drove on further: finish order holds
        { new[] { (4, 290f, 1), (4, 120f, 2), (3, 5f, 0) }, new[] { 0, 1, 2 } },
        // the player crossing the line later ranks behind the earlier finishers, ahead of everyone still racing
        { new[] { (4, 299f, 3), (4, 250f, 1), (4, 200f, 2), (4, 2f, 0), (3, 100f, 0) }, new[] { 1, 2, 0, 3, 4 } },
    };

    [Theory, MemberData(nameof(FinishOrders))]
    public void Finishers_keep_their_place_ahead_of_the_racers_still_on_track((int Lap, float Dist, int Finish)[] racers, int[] expectedSlots)
    {
        var bySlot = racers.Select((r, i) => new Racer_Position { ID = i, Position = new RaceProgress(r.Lap, 0, r.Dist), FinishOrder = r.Finish }).ToList();
        var sorted = new List<Racer_Position>();
        RaceRanking.Rank(bySlot, sorted);
        Assert.Equal(expectedSlots, sorted.Select(e => e.ID).ToArray());
    }

    [Theory]
    [InlineData(59.999f, "00:59.999")]
    [InlineData(65.25f, "01:05.250")]
    [InlineData(65.007f, "01:05.07")]
    [InlineData(125.25f, "02:05.250")]
    public void Race_time_text(float seconds, string expected) => Assert.Equal(expected, Race_Manager.FormatTime(seconds));

    [Theory]
    [InlineData(4, 95, 3150, 800, 700, 900, 5550)]
    [InlineData(5, 95, 3700, 1000, 875, 1125, 6700)]
    [InlineData(1, 0, 550, 200, 175, 225, 1150)]
    public void Reward_amounts(int k, int seconds, int time, int position, int distance, int durability, int total)
    {
        var r = RaceRewards.For(k, seconds);
        Assert.Equal((time, position, distance, durability, total), (r.Time, r.Position, r.Distance, r.Durability, r.Total));
    }
}
