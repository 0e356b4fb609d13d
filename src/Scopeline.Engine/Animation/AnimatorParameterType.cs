namespace Scopeline.Engine.Animation;

/// <summary>Kind of an <see cref="Animator"/> parameter.</summary>
public enum AnimatorParameterType { Float, Int, Bool, Trigger }
