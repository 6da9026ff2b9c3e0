/*
 * Checks that a localized label takes the text of its key, follows language changes and stops
 * listening once destroyed. The constructor registers a small table, builds a root whose
 * configuration points at it and picks English, so each test starts from the same state. Tests
 * move frames by hand, because the text is written on a frame and not when the component is added.
 * The last test borrows the same world for an animated currency label.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Framework.Tests.Services;

public class LocalizedTextTests : ServicesTestBase
{
    const string TablePath = "Tests/Localization/Labels";

    public LocalizedTextTests()
    {
        Assets.RegisterText(TablePath, "Key,English,French\nlb_play,Play,Jouer\nlb_quit,Quit,Quitter\n");
        Root(ModuleType.ObserverManager | ModuleType.GameConfigsManager | ModuleType.LocalizationManager,
            c => c.path.pathLoadFileCsv = TablePath);
        Main.Localization.SetLanguage(Language.English);
    }

    /// <summary>
    /// The key is assigned after AddComponent, so it is in place for work done from the first frame
    /// on. Step once before expecting a translation.
    /// </summary>
    static (LocalizedText Text, Label Label) Localized(string key, string shown = "placeholder")
    {
        var label = UiFactory.Label(UiFactory.Element("Root", null, new Vector2(200, 50)), "Caption", shown);
        var text = label.SceneObject.AddComponent<LocalizedText>();
        text.key = key;
        return (text, label);
    }

    [Fact]
    public void TheLabelShowsItsKeyOnItsFirstFrameAndFollowsSwitches()
    {
        var (_, label) = Localized("lb_play");
        Assert.Equal("placeholder", label.Text);
        Runtime.Step(1f / 60f);
        Assert.Equal("Play", label.Text);
        Main.Localization.SwitchLanguage(Language.French);
        Assert.Equal("Jouer", label.Text);
    }

    [Fact]
    public void AMissingKeyLeavesTheTextAlone()
    {
        var (_, label) = Localized("lb_missing");
        Runtime.Step(1f / 60f);
        Assert.Equal("placeholder", label.Text);
        Assert.Contains(Logs.Texts, t => t.Contains("Key 'lb_missing' not found in localization data."));
    }

    [Fact]
    public void ALabelSwitchedOffCatchesUpWhenItComesBack()
    {
        var (text, label) = Localized("lb_quit");
        Runtime.Step(1f / 60f);
        // The language changes while the object is off, and no frame is stepped after it comes
        // back, so the new text has to be set during SetActive itself.
        text.SceneObject.SetActive(false);
        Main.Localization.SetLanguage(Language.French);
        text.SceneObject.SetActive(true);
        Assert.Equal("Quitter", label.Text);
        Assert.Equal(Language.French, text.currentLanguage);
    }

    [Fact]
    public void ADestroyedLabelNoLongerListens()
    {
        var (text, _) = Localized("lb_play");
        Runtime.Step(1f / 60f);
        EngineObject.DestroyNow(text.SceneObject);
        Main.Localization.SwitchLanguage(Language.French);
        Assert.Empty(Main.Observer.CreateListObserverForTopic("UpdateLanguage"));
    }

    [Fact]
    public void WithoutALabelItWarnsAndDoesNothing()
    {
        var text = new SceneObject("Bare").AddComponent<LocalizedText>();
        text.key = "lb_play";
        Runtime.Step(1f / 60f);
        text.SetText("x");
        Assert.Contains(Logs.Texts, t => t.Contains("No suitable text component found on Bare"));
    }

    [Fact]
    public void ACounterLabelCountsToItsTarget()
    {
        var label = UiFactory.Label(UiFactory.Element("Coins", null, new Vector2(200, 50)), "Amount", "");
        int done = 0;
        // 900 stays below a thousand and shows as it is; 1500 / 1000 with the format "0.0" gives
        // "1.5K". The counter proves that the callback runs once, not on each later frame.
        label.StartRoutine(CurrencyUtils.FillCurrencyText(label, 900, 1500, "0.0", 0f, 0.25f, () => done++));
        Runtime.Step(1f / 60f);
        Assert.Equal("900", label.Text);
        Runtime.Run(20);
        Assert.Equal("1.5K", label.Text);
        Assert.Equal(1, done);
    }
}
