namespace Lumo.Engine;

/// <summary>A component the physics world only lists and steps (wheels, joints, followers).</summary>
internal interface IWorldMember
{
    PhysicsWorld? World { get; set; }
}
