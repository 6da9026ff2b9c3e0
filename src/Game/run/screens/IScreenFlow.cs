namespace Lumo.Game.Run;

/// <summary>The scene changes and menu screens the run screens lead to (<c>GameAPI</c> and the settings screen).</summary>
public interface IScreenFlow
{
    void StartGame();
    void StartMainMenu();
    void BackToGarage();
    void BackToSelectMode();
    /// <summary>Opens the settings screen, which resumes the run when it closes.</summary>
    void OpenSettings();
}
