/*
 * Selects whether ClipInstance writes a transform property or calls a setter.
 */
namespace Scopeline.Engine.Animation;

internal enum ClipBindingKind { LocalPosition, LocalEuler, LocalScale, Float }
