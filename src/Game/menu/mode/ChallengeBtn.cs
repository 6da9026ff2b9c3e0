namespace Lumo.Game;

/// <summary>A mode button's decoration.</summary>
public class ChallengeBtn : SelectModeBtn
{
}
