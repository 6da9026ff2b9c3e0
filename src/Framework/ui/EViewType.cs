/*
 * Names four kinds of view; None is what an unset field holds.
 */
namespace Plovix;

public enum EViewType
{
    None = 0,
    Popup = 1,
    Overlay = 2,
    Screen = 3,
}
