namespace Lumo.Game.Run;

/// <summary>The run screens' way out through the scene flow; the scene flow is found or made when a button is pressed.</summary>
public sealed class GameAPIScreenFlow : IScreenFlow
{
    public void StartGame() => GameAPI.Instance.StartGame();
    public void StartMainMenu() => GameAPI.Instance.StartMainMenu();
    public void BackToGarage() => GameAPI.Instance.BackToGarage();
    public void BackToSelectMode() => GameAPI.Instance.BackToSelectMode();
    public void OpenSettings() => SceneFlowScreens.Current.OpenSettings();
}
