/*
 * Names the shutdown choices, none, restart or quit, in one byte.
 */
namespace Plovix;

public enum ShutdownType : byte
{
    None = 0,
    Restart = 1,
    Quit = 2,
}
