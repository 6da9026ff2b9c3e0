/*
 * Builds the pickup set as one template: Register places the pickups in a row along z, and Pickup
 * assembles each from a trigger, a model and a glint. The collider and the ItemPickup sit on the
 * pickup's own object, while the visible shape is a child that ItemSpin can turn alone. The set's
 * ItemsCtrl is added last, when all pickups are in place.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Run;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The road pickups set "Other/Items": a thousand metres of coins with a gem and a nitro canister now and then,
/// each a trigger floating over a lane that spins and glints.</summary>
public static class PickupTemplates
{
    /// <summary>Pickups in the set and the metres between two of them along the road.</summary>
    public const int Count = 40;
    /// <summary>
    /// Pickup i lies at z = 40 + 25 * i, so the last of the forty is at 1015.
    /// </summary>
    public const float Spacing = 25f;
    public const float FirstZ = 40f;
    public const float Height = 1.1f;

    public static Template Register() => Templates.Register(ItemsCtrl.Path, root =>
    {
        for (int i = 0; i < Count; i++)
        {
            // Nitro is tested first and wins where both rules match, as at 69 in a longer set.
            // Forty pickups give nitro at 9, 19, 29, 39, gems at 6, 13, 20, 27, 34, and 31 coins.
            var type = i % 10 == 9 ? EResourceType.Nitro : i % 7 == 6 ? EResourceType.Gem : EResourceType.Coin;
            Pickup(root.Transform, i, type);
        }
        root.AddComponent<ItemsCtrl>();
    });

    /// <summary>One pickup under <paramref name="parent"/>, spinning over its trigger.</summary>
    public static SceneObject Pickup(Transform parent, int index, EResourceType type)
    {
        var o = new SceneObject(type + "_" + index, parent);
        // x is 0 for all of them; no lane is chosen here.
        o.Transform.LocalPosition = new Vector3(0f, Height, FirstZ + index * Spacing);
        var trigger = o.AddComponent<SphereCollider>();
        trigger.Radius = 1.3f;
        trigger.IsTrigger = true;
        // The rival cars' obstacle mask includes the Default layer, so a pickup left there would
        // count among their obstacles.
        o.Layer = PhysicsLayers.IgnoreRaycast;
        o.AddComponent<ItemPickup>().resourceType = type;

        var model = new SceneObject("Model", o.Transform).Transform;
        var (glintColor, size) = type switch
        {
            EResourceType.Coin => (S.Gold, 1.1f),
            EResourceType.Gem => (S.Cyan, 1.5f),
            _ => (S.Cyan, 1.4f),
        };
        switch (type)
        {
            case EResourceType.Coin: Coin(model); break;
            case EResourceType.Gem: Gem(model); break;
            // As in the switch above, any type other than coin or gem falls through to the nitro
            // look.
            default: Canister(model); break;
        }
        var spin = o.AddComponent<ItemSpin>();
        spin.model = model;
        var glint = new SceneObject("Glint", o.Transform).AddComponent<FacingSprite>();
        glint.Transform.LocalPosition = new Vector3(0.25f, 0.35f, -0.3f);
        glint.Texture = Textures.RadialGlow;
        glint.Color = new Color(glintColor.R, glintColor.G, glintColor.B, 0.9f);
        spin.glint = glint;
        spin.glintSize = new Vector2(size, size);
        // Starts at zero, hence invisible; the full size is handed to ItemSpin instead.
        glint.Size = Vector2.Zero;
        return o;
    }

    static void Coin(Transform model)
    {
        var face = Kit.Emissive(S.Gold, "Coin");
        var rim = Kit.Matte(S.GoldDeep, "Coin rim");
        var disc = Kit.Solid("Coin", Meshes.Cylinder(0.45f, 0.1f, 20), model, Vector3.Zero, face);
        // A quarter turn about x lays the cylinder's axis along the road, so the coin's flat side
        // faces along it. The face is 0.02 thicker than the rim and so shows in front of it.
        disc.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        var edge = Kit.Solid("Rim", Meshes.Cylinder(0.5f, 0.08f, 20), model, Vector3.Zero, rim);
        edge.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
    }

    static void Gem(Transform model)
    {
        var m = Kit.Emissive(S.Cyan, "Gem");
        var top = Kit.Solid("Crown", Meshes.Cone(0.45f, 0.3f, 6), model, Vector3.Zero, m);
        var bottom = Kit.Solid("Point", Meshes.Cone(0.45f, 0.6f, 6), model, Vector3.Zero, Kit.Matte(S.CyanDeep, "Gem deep"));
        // The half turn points the taller cone downwards under the crown.
        bottom.Transform.LocalRotation = Rotation.Euler(180f, 0f, 0f);
        top.Transform.LocalPosition = Vector3.Zero;
    }

    static void Canister(Transform model)
    {
        Kit.Solid("Tank", Meshes.Cylinder(0.28f, 0.9f, 16), model, new Vector3(0f, -0.1f, 0f), Kit.Matte(S.Blue, "Nitro tank"));
        // Slightly wider than the tank, or it would be hidden inside it. The valve's bottom, 0.45
        // - 0.1, meets the tank's top at 0.35.
        Kit.Solid("Band", Meshes.Cylinder(0.3f, 0.18f, 16), model, new Vector3(0f, 0.05f, 0f), Kit.Emissive(S.Cyan, "Nitro band"));
        Kit.Solid("Valve", Meshes.Cylinder(0.1f, 0.2f, 10), model, new Vector3(0f, 0.45f, 0f), Kit.Matte(S.Mist, "Valve"));
    }
}
