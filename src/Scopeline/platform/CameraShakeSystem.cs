using Scopeline.Engine.Core;

namespace Scopeline.Platform;

/// <summary>Runs the camera shakes at the two ends of the frame (see <see cref="CameraShake"/>).</summary>
internal sealed class CameraShakeSystem : EngineSystem
{
    private readonly List<CameraShake> shakes = new();

    public void Add(CameraShake shake) { if (!shakes.Contains(shake)) shakes.Add(shake); }
    public void Remove(CameraShake shake) => shakes.Remove(shake);

    public override void BeginFrame()
    {
        for (int i = 0; i < shakes.Count; i++) shakes[i].Restore();
    }

    // After every LateUpdate, so the offset sits on top of whatever the scripts set this frame.
    public override void PostLateUpdate()
    {
        for (int i = shakes.Count - 1; i >= 0; i--)
            if (!shakes[i].Apply()) shakes.RemoveAt(i);
    }
}
