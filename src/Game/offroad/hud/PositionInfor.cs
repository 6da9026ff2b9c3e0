using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Plovix;

namespace Dravik;

/// <summary>A table of result rows; row i shows place i + 1. Places outside the table are ignored.</summary>
public sealed class PositionInfor : Behaviour
{
    public PositionRef[] positionRef = Array.Empty<PositionRef>();
    public Color2 colorPos = new() { Color_1 = new Color(1f, 0.78f, 0.24f), Color_2 = new Color(0.35f, 0.4f, 0.5f) };

    static readonly Color Black = new(0f, 0f, 0f, 1f), White = new(1f, 1f, 1f, 1f);

    /// <summary>The HUD form: the badge takes the player's or the others' colour.</summary>
    public void SetPosition(int pos, string name, string time, bool isPlayer)
    {
        var row = Row(pos);
        if (row == null) return;
        Fill(row, pos, name, time, isPlayer);
        if (row.imgPos.Exists()) row.imgPos.Color = isPlayer ? colorPos.Color_1 : colorPos.Color_2;
    }

    /// <summary>The results form: the badge shows on the player's row only.</summary>
    public void SetPosition2(int pos, string name, string time, bool isPlayer)
    {
        var row = Row(pos);
        if (row == null) return;
        Fill(row, pos, name, time, isPlayer);
        if (row.imgPos.Exists()) row.imgPos.SceneObject.SetActive(isPlayer);
    }

    PositionRef? Row(int pos) => pos >= 1 && pos <= positionRef.Length ? positionRef[pos - 1] : null;

    void Fill(PositionRef row, int pos, string name, string time, bool isPlayer)
    {
        var nameColor = isPlayer ? colorPos.Color_1 : White;
        if (row.txtPos.Exists())
        {
            row.txtPos.SetText(PlaceText.Of(pos));
            row.txtPos.Color = isPlayer ? Black : White;
        }
        if (row.txtName.Exists())
        {
            row.txtName.SetText(name);
            row.txtName.Color = nameColor;
        }
        if (row.txtTime.Exists())
        {
            row.txtTime.SetText(time);
            row.txtTime.Color = nameColor;
        }
    }
}
