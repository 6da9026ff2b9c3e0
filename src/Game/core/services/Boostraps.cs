using Lumo.Engine;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Core;

/// <summary>The game's start-up module: registers the game services and applies the saved sound switches. It must be
/// created before the framework root initialises its modules, so its initialisation runs once, after theirs exist.</summary>
public class Boostraps : GameInit
{
    public override void OnInit()
    {
        BindObjects();
        InitializeObjects();
    }

    public void BindObjects()
    {
        Main.Service.Register(new InfoService());
        Main.Service.Register(new ExpService());
        Main.Service.Register(new ScoreService());
        Main.Service.Register(new CurrencyService());
        Main.Service.Register(new RewardSerivce());
    }

    public void InitializeObjects()
    {
        var sound = Main.Sound;
        if (sound == null)
        {
            Logg.LogError("[Boostraps] The sound module is missing; the sound switches are not applied");
            return;
        }
        sound.SetParentGroup(Transform.Parent, false);
        sound.SFXVolume = GameData.IsSoundSFX ? 1f : 0f;
        sound.MusicVolume = GameData.IsSoundMusic ? 1f : 0f;
    }

    // a clean quit keeps every write since the last flush, whichever host runs the game
    protected override void OnAppQuit() => Prefs.Save();
}
