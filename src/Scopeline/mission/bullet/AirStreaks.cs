using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Mission;

namespace Scopeline.Mission.Bullet;

/// <summary>
/// Thin streaks of torn air sliding back past the bullet (its children, in the bullet's axes), so the
/// flight reads as fast even though the camera rides along. Each streak loops from ahead of the nose
/// to well behind the tail on its own radius and angle.
/// </summary>
public sealed class AirStreaks : Behaviour
{
    // Effects draw as often as the frame rate makes them: their own stream leaves the game's draws alone.
    private static RandomStream Effects => GameRandom.For("effects");

    /// <summary>Number of streak children the template gives.</summary>
    public const int Count = 10;

    public float Speed = 3.2f;
    private const float Front = 0.9f, Back = -1.6f;
    [NotCopied] private float[] phase = Array.Empty<float>();
    [NotCopied] private Vector2[] offsets = Array.Empty<Vector2>();

    protected override void Start()
    {
        int n = Transform.ChildCount;
        phase = new float[n];
        offsets = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            phase[i] = Effects.Range(0f, 1f);
            float a = Effects.Range(0f, MathF.Tau), r = Effects.Range(0.06f, 0.15f);
            offsets[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    protected override void Update()
    {
        float step = Speed * Time.DeltaTime / (Front - Back);
        for (int i = 0; i < phase.Length && i < Transform.ChildCount; i++)
        {
            phase[i] += step * (0.8f + 0.05f * i);
            if (phase[i] >= 1f)
            {
                phase[i] -= 1f;
                float a = Effects.Range(0f, MathF.Tau), r = Effects.Range(0.06f, 0.15f);
                offsets[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }
            float z = Front + (Back - Front) * phase[i];
            Transform.GetChild(i).LocalPosition = new Vector3(offsets[i].X, offsets[i].Y, z);
        }
    }
}
