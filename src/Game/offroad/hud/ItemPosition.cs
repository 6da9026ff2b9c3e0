/*
 * Keeps a zero-based place and turns it into a row offset and a one-based label. InitPosition
 * snaps the row into its slot and lets OnFrame start moving it; SetPosition then only changes the
 * target, which later frames ease towards. DoneRace snaps once more and stops that motion until
 * InitPosition runs again.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>One leaderboard row of the race HUD. The row of place p sits 50 units below the row of place p - 1; it
/// glides to its slot each frame until its racer finishes, then stays at its final place with the done icon.</summary>
public sealed class ItemPosition : Behaviour
{
    public const float RowSpacing = 50f;
    public const float GlideFactor = 5f;

    public Label? _txtPosition, _txtName;
    public SceneObject? isDoneIcon;
    public int _position;
    public bool _isSet, _isDone;
    int shownPlace = -1;

    public static Vector2 Slot(int position) => new(0f, -RowSpacing * position);

    RectTransform? Rect => Transform as RectTransform;

    public Vector2 LocalPosition
    {
        get => Rect?.AnchoredPosition ?? new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set
        {
            if (Rect is { } rt) rt.AnchoredPosition = value;
            else Transform.LocalPosition = new Vector3(value, 0f);
        }
    }

    public void InitPosition(int position, string playerName)
    {
        _position = position;
        SetName(playerName);
        ShowPlace();
        LocalPosition = Slot(position);
        _isSet = true;
        _isDone = false;
        isDoneIcon?.SetActive(false);
    }

    public void SetPosition(int position, string playerName)
    {
        // The label and the row follow on the next OnFrame; on a finished row neither changes.
        _position = position;
        SetName(playerName);
    }

    public void DoneRace(int position)
    {
        _isDone = true;
        _position = position;
        isDoneIcon?.SetActive(true);
        ShowPlace();
        LocalPosition = Slot(position);
    }

    public void MoveToPosition(Vector2 target)
    {
        ShowPlace();
        // Covers a share of the remaining gap: at 0.02 s a frame, 5 * 0.02 = 0.1, so a 50-unit gap
        // shrinks by 5. The clamp stops frames over 0.2 s from overshooting.
        LocalPosition = Vector2.Lerp(LocalPosition, target, MathX.Clamp01(GlideFactor * Clock.FrameDelta));
    }

    protected override void OnFrame()
    {
        if (_isSet && !_isDone) MoveToPosition(Slot(_position));
    }

    void SetName(string name)
    {
        if (_txtName.Exists() && _txtName.Text != name) _txtName.Text = name;
    }

    void ShowPlace()
    {
        // Returning before shownPlace is stored lets a label assigned later still get its text.
        if (shownPlace == _position + 1 || !_txtPosition.Exists()) return;
        shownPlace = _position + 1;
        _txtPosition.Text = PlaceText.Of(shownPlace);
    }
}
