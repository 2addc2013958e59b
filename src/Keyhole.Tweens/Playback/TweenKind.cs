namespace Keyhole.Tweens.Playback;

internal enum TweenKind { Move, MoveToObject, MovePath, RotateBy, RotateTo, Scale, Color, Fade }

/// <summary>The position axes a move writes; the others are left to whoever else moves the object.</summary>
[Flags]
internal enum Axes { None = 0, X = 1, Y = 2, Z = 4, All = X | Y | Z }
