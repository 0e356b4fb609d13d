namespace Scopeline.Core;

/// <summary>The slow-motion bullet copied for the shot at the last enemy.</summary>
public interface ISlowMoShot
{
    Scopeline.Engine.Core.GameObject? target { get; set; }
    void SetTargetPointDistance();
}
