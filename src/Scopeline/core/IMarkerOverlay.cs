namespace Scopeline.Core;

/// <summary>The on-screen markers over enemies, projected from the camera the mission controller names.</summary>
public interface IMarkerOverlay
{
    void UseCamera(Scopeline.Engine.Rendering.Camera? camera);
}
