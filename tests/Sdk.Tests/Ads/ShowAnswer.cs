/*
 * Describes the outcome of one full-screen show, with its delays counted from the show call; a
 * negative `RewardAfter` stands for no reward, which is the default.
 */
namespace Sdk.Tests.Ads;

/// <summary>How the scripted network answers one full-screen show.</summary>
public sealed record ShowAnswer(ShowAnswer.Kinds Kind, float CloseAfter = 0.5f, float RewardAfter = -1, string Message = "")
{
    public enum Kinds { Close, Fail, NeverClose }
    public static ShowAnswer Close(float after = 0.5f, float rewardAfter = -1) => new(Kinds.Close, after, rewardAfter);
    public static ShowAnswer Fail(string message = "display error") => new(Kinds.Fail, Message: message);
    public static readonly ShowAnswer NeverClose = new(Kinds.NeverClose);
}
