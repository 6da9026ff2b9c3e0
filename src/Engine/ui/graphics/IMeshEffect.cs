namespace Lumo.Engine.UI;

/// <summary>A component that rewrites the geometry of the graphic on its object each time that graphic rebuilds.</summary>
public interface IMeshEffect
{
    void ModifyMesh(UiMesh mesh);
}

/// <summary>Base for mesh effects: rebuilds the graphic when switched on or off.</summary>
public abstract class MeshEffect : Behaviour, IMeshEffect
{
    public Graphic? Graphic => SceneObject.GetComponent<Graphic>();

    public abstract void ModifyMesh(UiMesh mesh);

    protected internal override void OnEnabled() => Graphic?.SetVerticesDirty();
    protected internal override void OnDisabled() => Graphic?.SetVerticesDirty();
}
