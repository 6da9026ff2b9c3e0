using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;

namespace Lumo.Game.Run;

/// <summary>The mission-complete banner's label: the one-based number of the mission just played (the run controller
/// raises the level only after the banner opens).</summary>
public sealed class GetTextMission : Behaviour
{
    protected override void OnEnabled()
    {
        var label = GetComponent<Label>();
        if (label.Exists()) label.Text = Text(GameData.GetLevel(EModeGame.Mission));
    }

    public static string Text(int missionLevel) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "Mission <color=#EA2B61>{0}</color> completed", missionLevel + 1);
}
