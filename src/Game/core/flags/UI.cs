using Lumo.Engine;

namespace Lumo.Game.Core;

/// <summary>Shared texts and colours of the garage's tab and price lines.</summary>
public static class UI
{
    public static readonly Color32 ColorTextBlack = new(0, 0, 0, 255);
    public static readonly Color32 ColorTextYellow = new(247, 218, 41, 255);
    public const string TextPrice = "PRICE";
}
