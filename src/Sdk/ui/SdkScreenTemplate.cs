using Lumo.Engine;
using Lumo.Engine.UI;

namespace Quenvo;

/// <summary>A full-screen SDK screen: the template the settings name, or, for an empty name, the one built in code
/// (a shade over the whole screen that also catches the game's clicks, then the screen's own content).</summary>
internal sealed class SdkScreenTemplate(string builtInPath, Action<SceneObject, RectTransform> buildContent)
{
    Template? builtIn;

    /// <summary>A path that names nothing gives nothing.</summary>
    public Template? Find(string? path) =>
        string.IsNullOrEmpty(path) ? builtIn ??= Template.WithRoot<RectTransform>(builtInPath, Build) : Templates.Get(path);

    void Build(SceneObject o)
    {
        var root = (RectTransform)o.Transform;
        root.Stretch();
        UiFactory.Image(root, "Shade", null, SdkUiStyle.Shade).RectTransform!.Stretch();
        buildContent(o, root);
    }
}
