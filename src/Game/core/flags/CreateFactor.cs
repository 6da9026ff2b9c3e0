using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Core;

/// <summary>Spawns the pooled collision and pickup effects. Templates a scene leaves empty come from the effect
/// templates registered under the paths below.</summary>
public class CreateFactor : SingletonMono<CreateFactor>
{
    public const string KeyPoolVfx = "Vfx/Collision";
    public const string ExplosionPath = "Vfx/Explosion";
    public const string ExhaustPipesPath = "Vfx/ExhaustPipes";
    public const string GetCoinPath = "Vfx/GetCoin";
    public const string GetGemPath = "Vfx/GetGem";
    public const string GetNitroPath = "Vfx/GetNitro";
    public const string ImpactFxPath = "Vfx/Impact";
    /// <summary>Metres along the world's forward axis at which a pickup effect appears.</summary>
    public const float PickupAhead = 2f;

    public Template? explosionPrefab;
    public Template? exhaustPipesPrefab;
    public Template? getCoinPrefab;
    public Template? getGemPrefab;
    public Template? getNitroPrefab;
    public Template? ImpactFx;
    public Transform? poolContainer;

    protected override void OnCreated()
    {
        poolContainer = SharedContainer();
        explosionPrefab ??= Registered(ExplosionPath);
        exhaustPipesPrefab ??= Registered(ExhaustPipesPath);
        getCoinPrefab ??= Registered(GetCoinPath);
        getGemPrefab ??= Registered(GetGemPath);
        getNitroPrefab ??= Registered(GetNitroPath);
        ImpactFx ??= Registered(ImpactFxPath);
    }

    public void CreateExplosion(Transform at) => Place(explosionPrefab, Container, at.Position, Quaternion.Identity);

    public void CreateImpactFx(Vector3 position) => Place(ImpactFx, Container, position, Quaternion.Identity);

    /// <summary>The exhaust puff at the first contact point, facing against the body's velocity along the surface.</summary>
    public void CreateExhaustPipes(Collision collision, RigidBody body)
    {
        if (collision.ContactCount == 0) return;
        var contact = collision.GetContact(0);
        var along = ExhaustDirection(contact.Normal, body.Velocity);
        Place(exhaustPipesPrefab, null, contact.Point, Rotation.LookRotation(-along, Vector3.UnitY));
    }

    public void CreateGetCoin(Transform at) => Place(getCoinPrefab, Container, PickupPoint(at.Position), Quaternion.Identity);
    public void CreateGetGem(Transform at) => Place(getGemPrefab, Container, PickupPoint(at.Position), Quaternion.Identity);
    public void CreateGetNitro(Transform at) => Place(getNitroPrefab, Container, PickupPoint(at.Position), Quaternion.Identity);

    internal static Vector3 PickupPoint(Vector3 position) => position + Vector3.UnitZ * PickupAhead;

    /// <summary>The velocity flattened onto the contact surface and normalised; zero when too short to have a direction.</summary>
    internal static Vector3 ExhaustDirection(Vector3 normal, Vector3 velocity)
    {
        var v = velocity;
        var nn = Vector3.Dot(normal, normal);
        if (nn >= float.Epsilon) v -= normal * (Vector3.Dot(normal, velocity) / nn);
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    Transform? Container => poolContainer.Exists() ? poolContainer : null;

    void Place(Template? template, Transform? parent, Vector3 position, Quaternion rotation)
    {
        if (template == null || Main.Pool == null) return;
        var fx = Main.Pool.Spawn(KeyPoolVfx, template, parent);
        if (fx == null) return; // the pool has logged why
        fx.Transform.SetPositionAndRotation(position, rotation);
    }

    // the container outlives the scene, so each run reuses the one made by the first instead of leaving one more behind
    static Transform SharedContainer()
    {
        foreach (var kept in SceneObject.FindAll<DontDestroyGO>(true))
            if (kept.SceneObject.Name == ContainerName) return kept.Transform;
        var container = new SceneObject(ContainerName);
        container.AddComponent<DontDestroyGO>();
        return container.Transform;
    }

    const string ContainerName = "PoolContainer";

    static Template? Registered(string path) => DataGame.Registered<Template>(path);
}
