/*
 * Checks that a layout box grows into the banner's room while banners are switched off remotely,
 * and gets its saved anchors back once they are on. The adjuster works when it is enabled, so each
 * change is followed by switching it off and on.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Quenvo;
using Sdk.Tests.Core;

namespace Sdk.Tests.Overlays;

public sealed class MrecLayoutAdjusterTests : OverlayTestBase
{
    /// <summary>
    /// All four numbers differ, so a mixed-up axis or side shows in the comparison.
    /// </summary>
    static readonly Vector2 Min = new(0.1f, 0.2f), Max = new(0.8f, 0.7f);

    /// <summary>
    /// A setting of -1 raises the upper anchor to 0.9; 0 or 0.15 replaces the lower one instead.
    /// Portrait screens change Y, landscape screens X.
    /// </summary>
    public static TheoryData<int, int, bool, float, Vector2, Vector2> Cases => new()
    {
        // screen, banners off, lower anchor setting, expected anchors
        { 720, 1280, true, -1f, Min, new Vector2(0.8f, 0.9f) },
        { 1280, 720, true, -1f, Min, new Vector2(0.9f, 0.7f) },
        { 720, 1280, true, 0f, new Vector2(0.1f, 0f), Max },
        { 1280, 720, true, 0.15f, new Vector2(0.15f, 0.2f), Max },
        { 720, 1280, false, -1f, Min, Max },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_box_takes_the_freed_room_only_while_banners_are_off(int width, int height, bool bannersOff, float lowerAnchor,
        Vector2 expectedMin, Vector2 expectedMax)
    {
        TestScreen.Use(width, height);
        new SceneObject(nameof(MainThreadExecutor)).AddComponent<MainThreadExecutor>();
        if (bannersOff) Remote(SdkKeys.RemoteConfig.AdBannerActive, "false");
        var box = UiFactory.Element("Box", UiFactory.Canvas("Game", new Vector2(1280, 720)).Transform);
        box.AnchorMin = Min;
        box.AnchorMax = Max;
        var adjuster = box.SceneObject.AddComponent<MrecLayoutAdjuster>();
        adjuster._minAnchorLeftBottom = lowerAnchor;
        // Makes the adjuster run again with the lower anchor set just above.
        adjuster.Enabled = false;
        adjuster.Enabled = true;
        Assert.Equal((expectedMin, expectedMax), (box.AnchorMin, box.AnchorMax));

        // enabled again after banners came back: the saved anchors return
        Remote(SdkKeys.RemoteConfig.AdBannerActive, "true");
        adjuster.Enabled = false;
        adjuster.Enabled = true;
        Assert.Equal((Min, Max), (box.AnchorMin, box.AnchorMax));
    }
}
