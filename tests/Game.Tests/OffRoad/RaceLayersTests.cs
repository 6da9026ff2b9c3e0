/*
 * Checks that defining the off-road track's layers leaves the names at layers 8, 9 and 10 in
 * place.
 */
using Lumo.Game.Content.OffRoad;
using Lumo.Engine;

namespace Game.Tests.OffRoad;

public sealed class RaceLayersTests
{
    [Fact]
    public void The_race_layers_leave_the_highway_layers_named()
    {
        PhysicsLayers.Reset();
        OffRoadTrack.DefineLayers();
        // The table is static: the finally resets it even when an assertion throws.
        try
        {
            Assert.Equal(8, PhysicsLayers.NameToLayer(Lumo_TrafficCar.TrafficLayerName));
            Assert.Equal(9, PhysicsLayers.NameToLayer(Lumo_TrafficCar.CrashLayerName));
            Assert.Equal(10, PhysicsLayers.NameToLayer("Lumo_Road"));
            Assert.Equal(OffRoadTrack.GroundLayer, PhysicsLayers.NameToLayer("Race_Ground"));
        }
        finally { PhysicsLayers.Reset(); }
    }
}
