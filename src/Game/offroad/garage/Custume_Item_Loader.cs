using Lumo.Engine;

namespace Dravik;

/// <summary>A named custom item of the kit car (a roof rack, a bull bar): one of the list shown, stored under the
/// item's own name.</summary>
public sealed class Custume_Item_Loader : KitPartLoader
{
    public string itemName = "Item 0";
    public SceneObject?[] items = Array.Empty<SceneObject?>();

    protected override string Choice => itemName;
    protected override int Count => items.Length;

    protected override void Apply(int index) => ShowOnly(items, index);

    public void Select_Item(int id) => Select(id);
}
