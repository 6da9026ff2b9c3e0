/*
 * Plays a scripted walk through the menus in a real window and checks what the garage shows, what
 * a purchase changes and what the car of the next run wears. The test queues its steps inside the
 * host's start callback; the window script plays them later, during the frame loop, so the lambdas
 * run after the queuing code has finished. Results come out through captured locals, which the
 * assertions read once the host's Run returns. The screenshots saved on the way are opened
 * afterwards for their size and colour count. The order of steps matters, because a click relies
 * on the screen that earlier steps opened.
 */
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Engine.UI;
using Lumo.Game.Content;
using Plovix;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Desktop.Tests;

/// <summary>The garage in a real window: from the main menu into the garage screen, a preview of each part kind on the
/// turntable car with a screenshot of each tab, a paint bought with coins, then a run that carries the bought paint.</summary>
[Collection("window")]
public class GarageWindowTests(WindowFixture fx) : WindowWorld
{
    /// <summary>The window script's steps with waits for a button to show and for a condition.</summary>
    sealed class Walk(WindowScript script)
    {
        public int StepIndex => script.StepIndex;

        /// <summary>
        /// Queues a wait until the button exists and is active, then the click. The button comes as
        /// a function because its view may not exist yet when the step is queued, so it is looked
        /// up while the walk runs.
        /// </summary>
        public void Click(Func<Button?> button)
        {
            Until(() => button() is { } b && b.SceneObject.ActiveInHierarchy);
            script.Click(() => ((RectTransform)button()!.Transform).ScreenBounds());
        }

        public void Wait(int count) => script.Wait(count);

        public void Do(Action action) => script.Steps.Add((() => true, action));

        /// <summary>
        /// The action is empty: the step only holds back those after it until the condition is
        /// true.
        /// </summary>
        public void Until(Func<bool> ready) => script.Steps.Add((ready, () => { }));
    }

    /// <summary>
    /// Gives null, despite the return type, when the view is not live, and using a member then
    /// throws. The walk therefore waits for a screen before it reaches into it.
    /// </summary>
    static T Live<T>() where T : View => MenuViews.Live<T>()!;

    /// <summary>
    /// Looks the tab up by kind, so the order of the tab buttons does not matter; First throws if
    /// no tab has that kind.
    /// </summary>
    static Button? Tab(CartItemType kind) => Live<GarageUI>()._customTypeButtons.First(b => b!.type == kind)!.button;

    static Button? Cell(CartItemType kind, int index) => Live<GarageUI>().Cells(kind)[index].button;

    /// <summary>
    /// Null if any link is missing, such as the menu manager or its current car.
    /// </summary>
    static Kavo_Customizer? ShowroomCustomizer => Lumo_MainMenuManager.Instance?.currentCar?.GetComponent<Kavo_CarController>()?.Customizer;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_garage_previews_each_part_kind_buys_a_paint_with_coins_and_the_next_run_carries_it(int width, int height)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        string Shot(string name) => Path.Combine(fx.OutDir, $"garage-{name}-{width}x{height}.png");
        var previews = new List<string>();
        Color bought = default, inRun = default, palette = default;
        // The two start out different, so the comparison at the end cannot pass on untouched
        // values.
        int runPlate = -1, storedPlate = -2;
        var pointer = new ScriptedPointer();
        Walk? walked = null;
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 3000, Width = width, Height = height }).Add(pointer);
        host.Run(() =>
        {
            // Must come before the coins are set: it wipes what earlier windows stored, so the
            // walk starts from a known wallet and with the parts still locked.
            Prefs.DeleteAll();
            GameContent.Register();
            MenuScenes.Register();
            GlobalManager.IsSplashEnded = true;
            GameData.SetCurrency(EResourceType.Coin, 1200);
            MenuScenes.Open();
            var script = new SceneObject("Walk").AddComponent<WindowScript>();
            // The walk leaves the menu for a run, and the script's object has to survive that
            // scene load to play its remaining steps.
            SceneObject.KeepAcrossLoads(script.SceneObject);
            script.Pointer = pointer;
            // Also kept outside the callback, so a failed walk can name the step it stopped at.
            var walk = walked = new Walk(script);
            // With the preferences wiped this is a first launch, on which the daily rewards popup
            // opens by itself; it is closed before the walk goes on to the garage.
            walk.Until(() => MenuViews.Live<DailyRewardsUI>() is { IsShowing: true });
            walk.Wait(30);
            walk.Click(() => Live<DailyRewardsUI>().closeBtn);
            walk.Wait(40);
            walk.Click(() => Live<MenuMainUI>()._customizeButton);
            walk.Until(() => MenuViews.Live<GarageUI>() is { IsShowing: true });
            walk.Wait(40);
            walk.Do(() => Runtime.Backend.SaveScreenshot(Shot("open")));
            // The tuple holds the tab, the cell to press and the name used for the screenshot and
            // the preview note. The loop variables are new on each pass, so the queued lambdas
            // keep their own values.
            foreach (var (kind, index, name) in new[] { (CartItemType.PaintTab, 3, "paint"), (CartItemType.RimTab, 2, "rims"),
                (CartItemType.TireTab, 1, "tyres"), (CartItemType.PlateTab, 2, "plates"), (CartItemType.SpoilerTab, 3, "spoilers") })
            {
                walk.Click(() => Tab(kind));
                walk.Wait(30);
                walk.Click(() => Cell(kind, index));
                walk.Wait(50); // the camera settles on the part
                walk.Do(() =>
                {
                    Runtime.Backend.SaveScreenshot(Shot(name));
                    var garage = Live<GarageUI>();
                    // A locked part on preview gives, for example, "paint:True:Selected": name,
                    // whether the buy button is active, status of the cell.
                    previews.Add(name + ":" + garage.BuyButton!.SceneObject.ActiveSelf + ":" + garage.Cells(kind)[index].status);
                });
            }
            walk.Click(() => Tab(CartItemType.PaintTab));
            walk.Wait(20);
            // Cell 2, not the cell 3 previewed before, and it matches color[2] of the first car,
            // which is read below as the expected paint.
            walk.Click(() => Cell(CartItemType.PaintTab, 2));
            walk.Wait(10);
            walk.Click(() => Live<GarageUI>().BuyButton!.button);
            walk.Wait(40);
            // Read 40 frames after the buy click: the paint now in the showroom car's loadout, the
            // palette colour it must equal, and the plate the loadout holds.
            walk.Do(() =>
            {
                Runtime.Backend.SaveScreenshot(Shot("bought"));
                bought = ShowroomCustomizer!.GetLoadout().paint;
                palette = DataGame.CarData!.cars[0].color[2];
                storedPlate = ShowroomCustomizer!.GetLoadout().plate;
            });
            // drive from the garage through mode and theme selection into a run
            walk.Click(() => Live<GarageUI>()._driveButton);
            // Waits for the lock icon to go as well as for the screen, since the locks of open
            // modes lift only some time after the screen appears.
            walk.Until(() => MenuViews.Live<SelectModeUI>() is { IsShowing: true } m && !m._selectModeButtons[2].lockIcon!.ActiveSelf);
            walk.Wait(20);
            walk.Click(() => Live<SelectModeUI>()._selectModeButtons[2].button);
            walk.Wait(60);
            walk.Click(() => Live<SelectThemeUI>()._playButton);
            // An active player object marks the start of the run; the 90 frames after it let the
            // scene settle before the picture.
            walk.Until(() => Lumo_GamePlayManager.Instance?.player is { } p && p.SceneObject.ActiveInHierarchy);
            walk.Wait(90);
            walk.Do(() =>
            {
                Runtime.Backend.SaveScreenshot(Shot("run"));
                // This is the run's own car, not the showroom's, so equal values show that the
                // loadout was carried over.
                var customizer = Lumo_GamePlayManager.Instance!.player!.GetComponent<Kavo_CarController>()!.Customizer!;
                inRun = customizer.PaintManager!.color;
                runPlate = customizer.Manager<Kavo_VehicleUpgrade_PlatesManager>()!.plateIndex;
            });
        });

        // Reaching the cap of 3000 frames means that a step's condition never came true.
        Assert.True(host.FramesRun < 3000, "the walk stopped at step " + walked?.StepIndex);
        // every kind was previewed as a locked part: the buy button is up and the cell chosen
        Assert.Equal(new[] { "paint", "rims", "tyres", "plates", "spoilers" }.Select(n => n + ":True:Selected"), previews);
        Assert.Equal(palette, bought);
        Assert.Equal(palette, inRun);
        Assert.Equal(storedPlate, runPlate); // the plate was only previewed: the run shows the stored one
        foreach (var name in new[] { "open", "paint", "rims", "tyres", "plates", "spoilers", "bought", "run" })
        {
            using var pic = new PictureCheck(Shot(name));
            Assert.Equal((width, height), (pic.Width, pic.Height));
            // A blank frame has very few colours, so twelve is a low bar that still shows
            // something was drawn.
            Assert.True(pic.DistinctColours() >= 12, $"{name}: only {pic.DistinctColours()} colours");
        }
    }
}
