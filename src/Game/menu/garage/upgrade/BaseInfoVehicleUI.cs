using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;

namespace Lumo.Game.Menu;

/// <summary>Base of the car information panels: name, grade, stars and rating.</summary>
public class BaseInfoVehicleUI : Behaviour
{
    public Label? vehicleNameText;
    public Label? rankText;
    public SceneObject?[] starGOs = Array.Empty<SceneObject?>();
    public Label? prText;

    public virtual void Initialize() { }

    protected override void OnDestroyed() => OnDestroyedInfo();

    protected virtual void OnDestroyedInfo() { }

    /// <summary>Name, grade (double quotes around it dropped) and stars of a catalogue entry; labels change only when
    /// their text does.</summary>
    protected void ShowEntry(CarInfo info)
    {
        SetIfChanged(vehicleNameText, info.carName.Trim('"'));
        SetIfChanged(rankText, info.className.Trim('"'));
        for (int i = 0; i < starGOs.Length; i++)
        {
            var star = starGOs[i];
            if (star.Exists() && star.ActiveSelf != i < info.star) star.SetActive(i < info.star);
        }
    }

    protected static void SetIfChanged(Label? label, string text)
    {
        if (label.Exists() && label.Text != text) label.Text = text;
    }
}
