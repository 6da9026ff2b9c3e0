/*
 * Pairs an outcome with a delay and a message, with defaults supplied by the Fill and Fail
 * helpers; Never is one shared value.
 */
namespace Sdk.Tests.Ads;

/// <summary>How the scripted network answers one load.</summary>
public sealed record LoadAnswer(LoadAnswer.Kinds Kind, float After, string Message = "")
{
    public enum Kinds { Fill, Fail, Never }
    public static LoadAnswer Fill(float after = 0.1f) => new(Kinds.Fill, after);
    public static LoadAnswer Fail(float after = 0.1f, string message = "no fill") => new(Kinds.Fail, after, message);
    public static readonly LoadAnswer Never = new(Kinds.Never, 0);
}
