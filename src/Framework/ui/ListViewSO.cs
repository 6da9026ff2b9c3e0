using Lumo.Engine;

namespace Plovix;

/// <summary>The list of view templates the view stack spawns from.</summary>
public class ListViewSO : DataAsset
{
    readonly List<DataViewUI> _listView = new();

    public List<DataViewUI> Views => _listView;

    /// <summary>Makes a view template from a template asset: one inactive copy kept across scene loads, which the
    /// view stack copies from. Null (with a log line) when the built object carries no view.</summary>
    public View? Add(Template template, int depth = 0)
    {
        var obj = template.Build(null, false);
        SceneObject.KeepAcrossLoads(obj);
        var view = obj.GetComponent<View>();
        if (view == null)
        {
            Logg.LogError("[View] Template " + template.Path + " has no view");
            EngineObject.DestroyNow(obj);
            return null;
        }
        _listView.Add(new DataViewUI { depth = depth, view = view });
        return view;
    }
}
