using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>The run's road with its pickups: <see cref="ShowItems"/> makes the set of "Other/Items" at the world origin
/// (once per scene) or removes it. Everything else is the plain road.</summary>
public class ItemsRoad : RunRoad
{
    ItemsCtrl? items;

    /// <summary>The pickup set of the loaded run, if it has one.</summary>
    public ItemsCtrl? Items => items.Exists() ? items : null;

    public override void ShowItems(bool isShow)
    {
        if (!isShow)
        {
            if (Items is { } live) EngineObject.Destroy(live.SceneObject);
            items = null;
            return;
        }
        if (Items != null) return;
        var template = Templates.Get(ItemsCtrl.Path);
        if (template == null)
        {
            Logg.LogWarning("[ItemsRoad] No pickup set at " + ItemsCtrl.Path);
            return;
        }
        var set = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        items = set.GetComponent<ItemsCtrl>();
        if (items == null)
        {
            Logg.LogWarning("[ItemsRoad] The pickup set at " + ItemsCtrl.Path + " has no " + nameof(ItemsCtrl));
            EngineObject.Destroy(set);
            return;
        }
        items.Init();
    }
}
