/*
 * Drives the consent dialog and the rating popup with a scripted pointer in a real window, then
 * checks both the saved picture and the outcome of the clicks. Each test hands Run a callback that
 * creates its popup and queues steps on a WindowScript; Run supplies the window, the layers and a
 * green game screen underneath. The steps wait for the popup, save a screenshot, copy the bounds
 * of its parts into the test's locals and click. Once Run has returned, the assertions sample the
 * picture at those bounds and look at the stored decision, the reported rating or the opened
 * address.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Engine.UI;
using Quenvo;
using Color = Lumo.Engine.Color;

namespace Desktop.Tests;

/// <summary>The SDK's consent dialog and rating popup in a real window over a game screen: drawn, looked at, clicked.</summary>
[Collection("window")]
public class SdkPopupWindowTests(WindowFixture fx) : WindowWorld
{
    static readonly Color GameColour = new(0.15f, 0.45f, 0.3f, 1f);

    /// <summary>
    /// Runs one scripted window to its end. FreshWorld comes first so that the objects of the run
    /// are made in a new world, and build is called last, when the game screen, the
    /// MainThreadExecutor and the pointer are in place. It blocks until the host stops, at the
    /// latest after 900 frames, so callers can assert straight afterwards.
    /// </summary>
    void Run(int width, int height, Action<WindowScript> build)
    {
        FreshWorld();
        var pointer = new ScriptedPointer();
        var render = new RenderLayer();
        var canvas = new CanvasLayer();
        render.AfterOpaque = canvas.DrawWorld;
        render.AfterView = canvas.DrawOverView;
        var host = new DesktopHost { MaxFrames = 900, Width = width, Height = height }.Add(render).Add(pointer).Add(canvas);
        host.Run(() =>
        {
            // the game's own screen below the SDK's canvas
            var game = UiFactory.Canvas("GameCanvas", new Vector2(1280, 720));
            UiFactory.Image(game.Transform, "Background", null, GameColour).RectTransform!.Stretch();
            UiFactory.Label(game.Transform, "Title", "GAME", 120, Color.White, Align.Center, new Vector2(800, 200));
            new SceneObject("Sdk").AddComponent<MainThreadExecutor>();
            var script = new SceneObject("Script").AddComponent<WindowScript>();
            script.Pointer = pointer;
            build(script);
        });
    }

    /// <summary>
    /// Compares each channel separately and ignores alpha. The wanted colour has channels from 0 to
    /// 1, so it is scaled to 255 first: a green of 0.45 accepts about 85 to 144 at the default
    /// tolerance.
    /// </summary>
    static bool Near(Raylib_cs.Color c, Color want, int tol = 30) =>
        Math.Abs(c.R - want.R * 255) <= tol && Math.Abs(c.G - want.G * 255) <= tol && Math.Abs(c.B - want.B * 255) <= tol;

    /// <summary>
    /// Counts near-white pixels, which is how the tests tell that a caption was drawn without
    /// reading it. An empty rectangle gives 0.
    /// </summary>
    static int Light(PictureCheck pic, Rect r)
    {
        int n = 0;
        for (int y = (int)r.YMin; y < (int)r.YMax; y++)
            for (int x = (int)r.XMin; x < (int)r.XMax; x++)
            {
                var c = pic.AtScreen(x, y);
                if (c.R > 200 && c.G > 200 && c.B > 200) n++;
            }
        return n;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_consent_dialog_is_drawn_over_the_game_and_accepting_it_allows_ads_and_is_kept(int width, int height)
    {
        // A machine without a display fails here; the test is not skipped.
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var shot = Path.Combine(fx.OutDir, $"consent-dialog-{width}x{height}.png");
        File.Delete(shot);
        // A decision kept from an earlier run would also satisfy the check on the stored decision
        // below, so it has to go before the dialog is asked for.
        File.Delete(ConsentDecisionStore.PathOf);
        LocalConsentService? service = null;
        Rect panel = default, accept = default, decline = default;
        bool answered = false, allowed = false;
        Run(width, height, s =>
        {
            service = new LocalConsentService(new LocalConsentOptions { IsRequired = true, AnswerDelayMs = 100 });
            var ump = new SceneObject("Consent").AddComponent<GoogleUmpManager>();
            ump.Service = service;
            ump.UpdateConsentStatus(() => answered = true);
            // The dialog is requested only after the status update has called back, and the next
            // step waits until the service reports it open.
            s.Steps.Add((() => answered, ump.LoadShowConsent));
            s.Steps.Add((() => service.OpenDialog != null, () => { }));
            s.Wait(10);
            s.Steps.Add((() => true, () =>
            {
                Runtime.Backend.SaveScreenshot(shot);
                var d = service.OpenDialog!;
                // The bounds are taken while the dialog exists, as OpenDialog is null again after
                // the answer.
                panel = d.PanelRect.ScreenBounds();
                accept = ((RectTransform)d.AcceptButton.Transform).ScreenBounds();
                decline = ((RectTransform)d.DeclineButton.Transform).ScreenBounds();
                allowed = GoogleUmpManager.CanRequestAds;
            }));
            s.Click(() => accept);
            // Permission is read once the dialog has gone, so the value that reaches the assertion
            // is the one after the click on accept.
            s.Steps.Add((() => service.OpenDialog == null, () => allowed = GoogleUmpManager.CanRequestAds));
        });

        Assert.True(allowed);
        // Loading from the store shows that the answer was written down and not merely held by the
        // service.
        Assert.Equal(ConsentDecision.Accepted, ConsentDecisionStore.Load());
        using var pic = new PictureCheck(shot);
        Assert.Equal((width, height), (pic.Width, pic.Height));
        // the whole panel inside the window, large enough to read
        Assert.True(panel.XMin >= 0 && panel.XMax <= width && panel.YMin >= 0 && panel.YMax <= height, $"panel {panel}");
        Assert.True(panel.Height >= height * 0.4f, $"panel {panel}");
        var inside = pic.AtScreen(panel.XMin + 20, panel.Center.Y);
        Assert.True(inside.R < 60 && inside.G < 60 && inside.B < 70, $"panel colour {inside}");
        // the game shows around it, darkened by the shade
        var around = pic.AtScreen(8, 8);
        Assert.False(Near(around, GameColour, 10), $"no shade over the game: {around}");
        // The plain game colour has green about 77 above red. A shade that halves it leaves
        // roughly 57 against 19 and still passes, while solid black gives 0 and fails.
        Assert.True(around.G > around.R + 10, $"the game does not show through: {around}");
        // accept in the accent colour, decline a quiet one; both captions drawn
        Assert.True(Near(pic.AtScreen(accept.XMin + 10, accept.Center.Y), SdkUiStyle.Accent), "accept colour");
        Assert.True(Near(pic.AtScreen(decline.XMin + 10, decline.Center.Y), SdkUiStyle.Secondary), "decline colour");
        Assert.True(accept.XMin > decline.XMax);
        Assert.True(Light(pic, decline) > 40, "no caption on decline");
        // The band covers the top 30% of the panel but stops 10 pixels short of its top edge.
        var title = new Rect(panel.XMin + 20, panel.YMax - panel.Height * 0.3f, panel.Width - 40, panel.Height * 0.3f - 10);
        Assert.True(Light(pic, title) > 300, "no title");
    }

    [Fact]
    public void The_rating_popup_shows_three_stars_with_the_feedback_field_then_five_stars_lead_to_the_store()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var shot = Path.Combine(fx.OutDir, "rating-popup.png");
        File.Delete(shot);
        var opened = new List<string>();
        var closed = new List<int>();
        // Addresses land in the list and no browser is opened. The hook is static, so the finally
        // block clears it for the tests that follow.
        App.UrlOpener = opened.Add;
        PopupRating? popup = null;
        Rect[] stars = [];
        Rect field = default, submit = default;
        try
        {
            Run(1280, 720, s =>
            {
                popup = PopupRating.Create();
                popup.OnPopupHide += closed.Add;
                popup.Show();
                Rect Bounds(Component c) => ((RectTransform)c.Transform).ScreenBounds();
                s.Wait(3);
                // Index 2 is the third star, a rating of 3. It is only selected, not submitted, so
                // the picture shows the popup with its feedback field.
                s.Click(() => Bounds(popup._starButtons[2]));
                s.Wait(8);
                s.Steps.Add((() => true, () =>
                {
                    Runtime.Backend.SaveScreenshot(shot);
                    stars = popup._starButtons.Select(b => Bounds(b)).ToArray();
                    field = Bounds(popup._feedbackInput!);
                    submit = Bounds(popup._submitButton!);
                }));
                // Index 4 is the fifth star and replaces the earlier choice; the submit click that
                // follows sends 5.
                s.Click(() => Bounds(popup._starButtons[4]));
                s.Wait(2);
                s.Click(() => Bounds(popup._submitButton!));
                s.Steps.Add((() => closed.Count > 0, () => { }));
            });
        }
        finally { App.UrlOpener = null; }

        // Comparing the whole list also shows that the popup reported its hiding just once.
        Assert.Equal([5], closed);
        Assert.Equal(["https://store.example/apps/details?id=com.lumo.highway"], opened);
        using var pic = new PictureCheck(shot);
        for (int i = 0; i < 5; i++)
        {
            var c = pic.AtScreen(stars[i].Center.X, stars[i].Center.Y);
            // With three stars chosen, indexes 0 to 2 are lit and 3 and 4 stay in the secondary
            // colour.
            Assert.True(Near(c, i < 3 ? SdkUiStyle.Accent : SdkUiStyle.Secondary), $"star {i} is {c}");
        }
        // the feedback field (white) between the stars and the submit button
        Assert.True(field.YMax < stars[0].YMin && field.YMin > submit.YMax, $"field {field}, submit {submit}");
        // Sampled 12 pixels in from the right edge, at mid-height.
        var f = pic.AtScreen(field.XMax - 12, field.Center.Y);
        Assert.True(f.R > 230 && f.G > 230 && f.B > 230, $"field colour {f}");
        Assert.True(Near(pic.AtScreen(submit.XMin + 10, submit.Center.Y), SdkUiStyle.Accent), "submit colour");
    }
}
