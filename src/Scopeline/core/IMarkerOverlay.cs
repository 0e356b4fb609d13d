namespace Scopeline.Core;

/// <summary>The on-screen markers over enemies, projected from the camera the mission controller names.</summary>
public interface IMarkerOverlay
{
    void UseCamera(Scopeline.Engine.Rendering.Camera? camera);

    /// <summary>Shows a marker of <paramref name="kind"/> <paramref name="heightOffset"/> above <paramref name="target"/> until it is unregistered.</summary>
    void Register(Scopeline.Engine.Core.Transform target, float heightOffset, MarkerKind kind = MarkerKind.Enemy);

    void Unregister(Scopeline.Engine.Core.Transform target);
}
