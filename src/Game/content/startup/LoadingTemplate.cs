/*
 * Builds the loading screen as a template with two alternative full-size groups over one backdrop:
 * the progress bar and the matchmaking panel. LoadingUI receives the parts it updates, and
 * LoadingPvP the texts of the two cards. A StateAnimator on the matchmaking group switches between
 * searching and found, and its states share one endless tween that has to be stopped on leaving
 * the search. Backdrop and Track are public, so other screens can reuse the same look.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Startup;
using Lumo.Game.Vehicle;
using static Lumo.Game.Content.ScreenKit;
using S = Lumo.Game.Content.LumoStyle;
using StateAnimator = Lumo.Game.Run.StateAnimator;

namespace Lumo.Game.Content;

/// <summary>The loading screen: the emblem over the bar with its percentage, and the dual matchmaking panel with the
/// player's and the opponent's cards, the race distance and the stakes.</summary>
public static class LoadingTemplate
{
    public const string Path = "UI/LoadingUI";
    public const string SearchingText = "FINDING OPPONENT";
    public const string FoundText = "MATCH FOUND!";
    /// <summary>
    /// Has to stay above the pause menu's 8 and below the notification's 20 in the run's view list.
    /// </summary>
    public const int Depth = 9;

    static Template? template;

    /// <summary>
    /// The first call builds and registers the template; later calls return the stored one, so the
    /// path is registered once however often this is used.
    /// </summary>
    public static Template Get() => template ??= Register();

    static Template Register()
    {
        var t = Create();
        Assets.Register(Path, () => t);
        return t;
    }

    static readonly Vector2 Mid = new(0.5f, 0.5f);

    public static Template Create() => Template.WithRoot<RectTransform>(Path, o =>
    {
        ((RectTransform)o.Transform).Stretch();
        var view = o.AddComponent<LoadingUI>();
        // above the menus, the HUD and the pause menu; only notices go over it
        view.depth = Depth;
        Backdrop(o.Transform);

        // The group is a full 1920 x 1080 box, so offsets inside it are measured from the screen's
        // centre and the whole group can be switched off through one object.
        var bar = Box(o.Transform, "Bar", Mid, Vector2.Zero, new Vector2(1920, 1080));
        Icon(bar, "Emblem", SplashArt.Emblem, Mid, new Vector2(0, 90), 320);
        Text(bar, "Title", "LOADING", 44, S.Mist, Mid, new Vector2(-390, -218), new Vector2(400, 60), Align.Left, true);
        view.txtPercent = Text(bar, "Percent", "0%", 44, S.Gold, Mid, new Vector2(390, -218), new Vector2(300, 60), Align.Right, true);
        // Track hands back the inner fill, not the frame, so progress is shown by setting the
        // FillAmount of this image.
        view.loadingBar = Track(bar, new Vector2(0, -280), new Vector2(1000, 40));

        var pvp = Box(o.Transform, "PvP", Mid, Vector2.Zero, new Vector2(1920, 1080));
        pvp.SceneObject.AddComponent<CanvasGroup>();
        var panel = pvp.SceneObject.AddComponent<LoadingPvP>();
        panel.kmTxt = Text(pvp, "Distance", "0.0KM", 64, S.Gold, Mid, new Vector2(0, 330), new Vector2(600, 90), Align.Center, true);
        Text(pvp, "DistanceCaption", "RACE DISTANCE", 30, S.Mist, Mid, new Vector2(0, 400), new Vector2(600, 50), Align.Center, true);
        // The cards are 520 wide and centred 430 from the middle, so they end 170 from it. The 260
        // wide VS between them reaches 130, leaving 40 on both sides.
        var player = Card(pvp, "Player", new Vector2(-430, 0), S.Cyan, GameIcons.Avatars[0], "YOU");
        panel.playerNameTxt = player.Name;
        panel.levelPlayerTxt = player.Level;
        panel.betPlayerTxt = player.Bet;
        var rival = Card(pvp, "Opponent", new Vector2(430, 0), S.Red, GameIcons.Avatars[3], "RIVAL");
        panel.otherPlayerNameTxt = rival.Name;
        panel.levelOtherPlayerTxt = rival.Level;
        panel.betOtherPlayerTxt = rival.Bet;
        var vs = Text(pvp, "Versus", "VS", 120, S.Gold, Mid, new Vector2(0, 10), new Vector2(260, 160), Align.Center, true);

        // the opponent's card stays under a searching cover until the match is found
        var cover = Panel(rival.Root, "Searching", S.Night, Mid, Vector2.Zero, new Vector2(520, 600));
        var coverGroup = cover.SceneObject.AddComponent<CanvasGroup>();
        var spinner = Icon(cover.Transform, "Spinner", Sprites.Get("ui/ring"), Mid, new Vector2(0, 40), 150, S.Gold);
        Text(cover.Transform, "Question", "?", 90, S.Paper, Mid, new Vector2(0, 40), new Vector2(150, 150), Align.Center, true);
        var status = Text(pvp, "Status", SearchingText, 40, S.Paper, Mid, new Vector2(0, -400), new Vector2(900, 60), Align.Center, true);

        var animator = pvp.SceneObject.AddComponent<StateAnimator>();
        // Captured by the three callbacks below, so whichever runs next can stop the tween another
        // one started.
        Tween? spin = null;
        animator.Define(LoadingUI.PvPLoadingState, _ =>
        {
            status.Text = SearchingText;
            status.Color = S.Paper;
            coverGroup.Alpha = 1f;
            // A search stopped midway can leave the spinner shrunk, so its scale is restored
            // before the new tween starts from it.
            spinner.Transform.LocalScale = Vector3.One;
            spin?.Kill();
            // The loop count of -1 repeats without end, between full size and 0.8, until the tween
            // is killed. It runs on real time, so it also moves while game time is held.
            spin = spinner.Transform.ScaleTo(0.8f, 0.45f).Loops(-1, LoopMode.Yoyo).Ease(Easing.InOutQuad).RealTime();
        });
        animator.Define(LoadingUI.PvPDoneState, _ =>
        {
            // The spinner is stopped first, since its loop would otherwise go on under the faded
            // cover. The card and the VS then jump to a larger scale and settle back to 1, which
            // makes the reveal a short punch.
            spin?.Kill();
            status.Text = FoundText;
            status.Color = S.Gold;
            coverGroup.FadeTo(0f, 0.35f).RealTime();
            rival.Root.LocalScale = new Vector3(1.08f);
            rival.Root.ScaleTo(1f, 0.4f).Ease(Easing.OutBack).RealTime();
            vs.Transform.LocalScale = new Vector3(1.4f);
            vs.Transform.ScaleTo(1f, 0.4f).Ease(Easing.OutBack).RealTime();
            panel.PlaySoundFindMatch();
        });
        // Brings back the covered card and ends the loop. The status text and its colour are not
        // touched here; the loading state sets both itself when it starts.
        animator.DefineReset(() =>
        {
            spin?.Kill();
            coverGroup.Alpha = 1f;
        });

        // Index 0 is the bar and index 1 the matchmaking group; code that picks by index depends
        // on this order.
        view.loadingObjects = new SceneObject?[] { bar.SceneObject, pvp.SceneObject };
        // The bar is what shows by default; the matchmaking group has to be activated.
        pvp.SceneObject.SetActive(false);
    });

    /// <summary>The dark backdrop with soft speed streaks, shared with the splash.</summary>
    public static void Backdrop(Transform parent)
    {
        // The veil comes first so that the road and streaks lie over it. It alone keeps its
        // raycast target, so clicks stop here while the decoration ignores them.
        Veiled(parent, S.Night);
        var road = UiFactory.Image(parent, "Road", Sprites.Get("ui/white"), S.Ink);
        road.RaycastTarget = false;
        // Anchored from the left to the right edge with no extra width, the road spans the screen
        // at any shape, 150 high from the bottom. The gold edge uses the same anchors and begins
        // at exactly 150.
        road.RectTransform!.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0, 150));
        var edge = UiFactory.Image(parent, "RoadEdge", Sprites.Get("ui/white"), S.Gold);
        edge.RaycastTarget = false;
        edge.RectTransform!.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(0, 6));
        for (int i = 0; i < 8; i++)
        {
            // The anchor spreads eight dashes evenly from 0 to 1, so the first and last are
            // centred on the screen's edges and half cut off. The division must stay in floating
            // point: with whole numbers, all but the last would land at 0.
            var dash = Panel(parent, "Dash" + i, new Color(S.Paper.R, S.Paper.G, S.Paper.B, 0.5f), new Vector2(i / 7f, 0f), new Vector2(0, 72), new Vector2(120, 12), "ui/white");
            dash.RaycastTarget = false;
        }
        var streak = new Color(S.Cyan.R, S.Cyan.G, S.Cyan.B, 0.12f);
        // The three arrays are read in parallel, and this one sets the count, so a new streak
        // needs an entry in all of them. The first streak is centred at (-620, 300) and 360 wide,
        // from -800 to -440.
        float[] ys = { 300, 200, -120, -380, -460 };
        float[] xs = { -620, 560, -700, 640, -260 };
        float[] ws = { 360, 460, 260, 420, 520 };
        for (int i = 0; i < ys.Length; i++)
        {
            var s = Panel(parent, "Streak" + i, streak, Mid, new Vector2(xs[i], ys[i]), new Vector2(ws[i], 10), "ui/pill");
            s.RaycastTarget = false;
        }
    }

    /// <summary>A rounded track with a gold horizontal fill; returns the fill.</summary>
    public static Image Track(Transform parent, Vector2 position, Vector2 size)
    {
        // The track is 16 larger both ways, which shows as a rim of 8 around the fill: a bar of
        // 1000 by 40 gets a track of 1016 by 56.
        var track = Panel(parent, "Track", S.Ink, Mid, position, size + new Vector2(16, 16), "ui/pill");
        track.RaycastTarget = false;
        var fill = Panel(track.Transform, "Fill", S.Gold, Mid, Vector2.Zero, size, "ui/white");
        fill.RaycastTarget = false;
        // In filled mode the image is cropped, not resized, so a FillAmount of 0.25 shows 250 of a
        // width of 1000. It starts at zero, so the bar is empty until progress is set.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>
    /// The pieces of a card that Create still needs: the root to cover and scale, and the labels to
    /// hand to the matchmaking panel.
    /// </summary>
    readonly record struct CardParts(Transform Root, Label Name, Label Level, Label Bet);

    static CardParts Card(Transform parent, string name, Vector2 position, Color accent, Sprite avatar, string caption)
    {
        var card = Panel(parent, name, PanelColor, Mid, position, new Vector2(520, 600));
        var root = card.Transform;
        // At 80 high and centred 40 below the top, the band lies flush with the card's upper edge;
        // the caption shares its centre.
        Panel(root, "Band", accent, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(520, 80));
        Text(root, "Caption", caption, 38, S.Paper, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(480, 70), Align.Center, true);
        Icon(root, "Avatar", avatar, Mid, new Vector2(0, 70), 190);
        var nameLabel = Text(root, "Name", "", 44, S.Paper, Mid, new Vector2(0, -70), new Vector2(480, 64), Align.Center, true);
        // The badge overlaps the avatar's upper right corner: the avatar reaches 95 across and 165
        // up, and the badge starts at 78 and 108.
        var badge = Panel(root, "LevelBadge", S.GoldDeep, Mid, new Vector2(120, 150), new Vector2(84, 84), "ui/circle");
        var level = Text(badge.Transform, "Level", "1", 38, S.Ink, Mid, Vector2.Zero, new Vector2(84, 84), Align.Center, true);
        var betBox = Panel(root, "BetBox", S.Ink, Mid, new Vector2(0, -190), new Vector2(400, 80), "ui/pill");
        Icon(betBox.Transform, "Coin", GameIcons.Currency[1], new Vector2(0f, 0.5f), new Vector2(44, 0), 60);
        var bet = Text(betBox.Transform, "Bet", "BET: 0", 38, S.Gold, Mid, new Vector2(24, 0), new Vector2(320, 70), Align.Center, true);
        return new CardParts(root, nameLabel, level, bet);
    }
}
