/*
 * Holds sizes in dp, not pixels: AdScreen converts the 300 and 250 of MediumRectangle to pixels
 * before it compares them with the screen's size.
 */
namespace Quenvo.Data;

/// <summary>The fixed banner sizes, width × height in dp.</summary>
public static class AdSizeConst
{
    public static readonly (float Width, float Height) Banner = (320f, 50f);
    public static readonly (float Width, float Height) MediumRectangle = (300f, 250f);
    public static readonly (float Width, float Height) IABBanner = (468f, 60f);
    public static readonly (float Width, float Height) Leaderboard = (728f, 90f);
}
