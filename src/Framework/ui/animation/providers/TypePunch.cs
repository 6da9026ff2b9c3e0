/*
 * Tells PunchProvider which property to knock and whether rotation blends.
 */
namespace Plovix;

public enum TypePunch { Position = 0, Rotation = 1, RotationBlend = 2, Scale = 3 }
