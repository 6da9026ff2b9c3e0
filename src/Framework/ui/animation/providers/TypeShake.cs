/*
 * Tells ShakeProvider which property of the root to shake.
 */
namespace Plovix;

public enum TypeShake { Position = 0, Rotation = 1, Scale = 2 }
