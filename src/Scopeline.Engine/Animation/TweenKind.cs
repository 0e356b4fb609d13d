/*
 * Selects which transform property, or float setter, a tween drives.
 */
namespace Scopeline.Engine.Animation;

internal enum TweenKind { Move, MoveLocal, Scale, Rotate, Float }
