using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.World;

namespace Scopeline.World.Effects;

/// <summary>
/// One layer of an effect: camera-facing quads simulated in world space with velocity, gravity, drag,
/// size and colour over life. The particles live in a fixed pool sized by <see cref="MaxParticles"/>
/// and are drawn as one dynamic mesh on this object's <see cref="MeshRenderer"/>, rewritten each
/// LateUpdate (after the cameras moved) facing <see cref="Camera.Main"/>. Emits a burst of
/// <see cref="BurstCount"/> when played (after <see cref="StartDelay"/>) and <see cref="Rate"/> per second
/// for <see cref="Duration"/> (for ever when <see cref="Looping"/>). Nothing is allocated after the
/// first play, and an idle emitter with no live particles touches nothing. Main thread only.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    // Effects draw as often as the frame rate makes them: their own stream leaves the game's draws alone.
    private static RandomStream Effects => GameRandom.For("effects");

    public int MaxParticles = 32;
    public int BurstCount;
    public float Rate;
    public float Duration = 0.5f;
    public float StartDelay;
    public bool Looping;
    public bool PlayOnEnable = true;

    public Vector2 Lifetime = new(0.5f, 1f);
    public Vector2 StartSpeed = new(1f, 2f);
    public Vector2 StartSize = new(0.1f, 0.2f);

    /// <summary>Half-angle in degrees of the cone around the object's forward that particles leave along; 180 for all directions.</summary>
    public float Spread = 30f;

    /// <summary>Leave sideways instead of in a cone: directions spread round the forward axis, tilted toward it by <see cref="RingLift"/> (dust rings).</summary>
    public bool Radial;

    /// <summary>With <see cref="Radial"/>: how much of forward each direction takes (0 = flat ring).</summary>
    public float RingLift = 0.15f;

    /// <summary>Radius of the ball particles are born in.</summary>
    public float ShapeRadius;
    public Vector3 Gravity;

    /// <summary>Fraction of speed lost per second (exponential).</summary>
    public float Drag;

    /// <summary>Size multiplier at birth (X) and at death (Y), eased out.</summary>
    public Vector2 SizeOverLife = new(1f, 1f);
    public Color StartColor = Color.White;
    public Color MidColor = Color.White;
    public Color EndColor = new(1f, 1f, 1f, 0f);

    /// <summary>Point of life (0..1) where <see cref="MidColor"/> is reached.</summary>
    public float MidPoint = 0.3f;

    /// <summary>Seconds of velocity added to the quad's length along its motion (sparks, embers); 0 for round quads.</summary>
    public float Stretch;

    /// <summary>Largest turn rate in degrees a second of a quad about the view axis.</summary>
    public float Spin;
    public Material? Material;

    private struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life, Size, Angle, AngularSpeed;
    }

    [NotCopied] private Particle[] pool = Array.Empty<Particle>();
    [NotCopied] private int live;
    [NotCopied] private int writtenQuads;
    [NotCopied] private float clock;
    [NotCopied] private float emitDebt;
    [NotCopied] private bool playing, burstDone;
    [NotCopied] private Vector3 lastOrigin;
    [NotCopied] private Mesh? mesh;
    [NotCopied] private Vector3[] vertices = Array.Empty<Vector3>();
    [NotCopied] private Vector3[] normals = Array.Empty<Vector3>();
    [NotCopied] private Color[] colors = Array.Empty<Color>();
    [NotCopied] private MeshRenderer? meshRenderer;

    /// <summary>Particles alive now.</summary>
    public int LiveCount => live;

    /// <summary>True once the emitter stopped emitting and its last particle died (never while looping).</summary>
    public bool IsFinished => !playing && live == 0;

    /// <summary>True while it still emits (looping, or inside its delay and duration).</summary>
    public bool IsEmitting => playing;

    protected override void Awake() => EnsurePool();

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    /// <summary>Starts (or restarts) emission; live particles carry on.</summary>
    public void Play()
    {
        EnsurePool();
        clock = 0f;
        emitDebt = 0f;
        playing = true;
        burstDone = false;
        lastOrigin = Transform.Position;
        if (StartDelay <= 0f) FireBurst();
    }

    /// <summary>Stops emitting; the live particles finish their lives.</summary>
    public void Stop() => playing = false;

    /// <summary>Kills every particle at once and stops.</summary>
    public void Clear()
    {
        playing = false;
        live = 0;
        WriteMesh();
    }

    /// <summary>Spawns up to <paramref name="count"/> particles now (as many as the pool has room for); returns how many.</summary>
    public int Emit(int count)
    {
        EnsurePool();
        var origin = Transform.Position;
        int n = 0;
        for (; n < count && live < pool.Length; n++) Spawn(origin);
        return n;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (playing) Advance(dt);
        if (live > 0) Simulate(dt);
    }

    protected override void LateUpdate()
    {
        if (live > 0 || writtenQuads > 0) WriteMesh();
    }

    private void Advance(float dt)
    {
        clock += dt;
        var origin = Transform.Position;
        if (!burstDone && clock >= StartDelay) FireBurst();
        float active = clock - StartDelay;
        if (Rate > 0f && active > 0f)
        {
            emitDebt += Rate * EffectsQuality.Effective * MathF.Min(dt, active);
            int count = (int)emitDebt;
            emitDebt -= count;
            // Spread a frame's births along the path the emitter moved, so a fast emitter leaves an even trail.
            for (int i = 0; i < count && live < pool.Length; i++)
                Spawn(Vector3.Lerp(lastOrigin, origin, (i + 1f) / count));
        }
        lastOrigin = origin;
        if (!Looping && active >= Duration) playing = false;
    }

    private void FireBurst()
    {
        burstDone = true;
        if (BurstCount > 0) Emit(EffectsQuality.Scale(BurstCount));
    }

    private void Spawn(Vector3 origin)
    {
        ref var p = ref pool[live++];
        var dir = Direction();
        p.Position = origin + (ShapeRadius > 0f ? GameRandom.InsideUnitSphere() * ShapeRadius : Vector3.Zero);
        p.Velocity = dir * Effects.Range(StartSpeed.X, StartSpeed.Y);
        p.Age = 0f;
        p.Life = MathF.Max(0.01f, Effects.Range(Lifetime.X, Lifetime.Y));
        p.Size = Effects.Range(StartSize.X, StartSize.Y);
        p.Angle = Effects.Range(0f, MathF.Tau);
        p.AngularSpeed = Effects.Range(-Spin, Spin) * MathUtil.Deg2Rad;
    }

    private Vector3 Direction()
    {
        if (Radial)
        {
            float a = Effects.Range(0f, MathF.Tau);
            var flat = new Vector3(MathF.Cos(a), MathF.Sin(a), RingLift * Effects.Range(0.3f, 1f));
            return Transform.TransformDirection(Vector3.Normalize(flat));
        }
        if (Spread >= 180f)
        {
            var v = GameRandom.InsideUnitSphere();
            return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitY;
        }
        // Uniform over the cap of the cone: cos of the angle from the axis drawn between cos(spread) and 1.
        float cosMax = MathF.Cos(Spread * MathUtil.Deg2Rad);
        float cos = Effects.Range(cosMax, 1f);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = Effects.Range(0f, MathF.Tau);
        var local = new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
        return Transform.TransformDirection(local);
    }

    private void Simulate(float dt)
    {
        float keep = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        for (int i = 0; i < live;)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                pool[i] = pool[--live];
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Angle += p.AngularSpeed * dt;
            i++;
        }
    }

    private void EnsurePool()
    {
        int cap = Math.Max(1, MaxParticles);
        if (pool.Length == cap && mesh is not null) return;
        pool = new Particle[cap];
        live = 0;
        vertices = new Vector3[cap * 4];
        normals = new Vector3[cap * 4];
        colors = new Color[cap * 4];
        var uv = new Vector2[cap * 4];
        var tris = new int[cap * 6];
        for (int i = 0; i < cap; i++)
        {
            int v = i * 4;
            uv[v] = new Vector2(0, 1); uv[v + 1] = new Vector2(0, 0); uv[v + 2] = new Vector2(1, 0); uv[v + 3] = new Vector2(1, 1);
            int t = i * 6;
            tris[t] = v; tris[t + 1] = v + 1; tris[t + 2] = v + 2;
            tris[t + 3] = v; tris[t + 4] = v + 2; tris[t + 5] = v + 3;
        }
        Array.Fill(normals, -Vector3.UnitZ);
        mesh = new Mesh(Name + " particles");
        mesh.SetData(vertices, normals, uv, colors, tris);
        meshRenderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        meshRenderer.Mesh = mesh;
        meshRenderer.Material = Material;
        meshRenderer.CastShadows = false;
        meshRenderer.Enabled = false;
        writtenQuads = 0;
    }

    private void WriteMesh()
    {
        if (mesh is null || meshRenderer is null) return;
        var cam = Camera.Main;
        Vector3 camPos, camRight, camUp, camFwd;
        if (cam is not null)
        {
            var ct = cam.Transform;
            camPos = ct.Position; camRight = ct.Right; camUp = ct.Up; camFwd = ct.Forward;
        }
        else { camPos = Transform.Position - Vector3.UnitZ * 10f; camRight = Vector3.UnitX; camUp = Vector3.UnitY; camFwd = Vector3.UnitZ; }
        var toLocal = Transform.WorldToLocal;
        var localNormal = Vector3.Normalize(Vector3.TransformNormal(-camFwd, toLocal));
        for (int i = 0; i < live; i++)
        {
            ref var p = ref pool[i];
            float t = p.Age / p.Life;
            float ease = 1f - (1f - t) * (1f - t);
            float size = p.Size * (SizeOverLife.X + (SizeOverLife.Y - SizeOverLife.X) * ease) * 0.5f;
            Vector3 r, u;
            if (Stretch > 0f && p.Velocity.LengthSquared() > 1e-6f)
            {
                var along = Vector3.Normalize(p.Velocity);
                var view = p.Position - camPos;
                r = Vector3.Cross(along, view);
                r = r.LengthSquared() > 1e-10f ? Vector3.Normalize(r) * size : camRight * size;
                u = along * (size + p.Velocity.Length() * Stretch * 0.5f);
            }
            else
            {
                float c = MathF.Cos(p.Angle), s = MathF.Sin(p.Angle);
                r = (camRight * c + camUp * s) * size;
                u = (camUp * c - camRight * s) * size;
            }
            int v = i * 4;
            vertices[v] = Vector3.Transform(p.Position - r - u, toLocal);
            vertices[v + 1] = Vector3.Transform(p.Position - r + u, toLocal);
            vertices[v + 2] = Vector3.Transform(p.Position + r + u, toLocal);
            vertices[v + 3] = Vector3.Transform(p.Position + r - u, toLocal);
            var col = t < MidPoint ? Color.Lerp(StartColor, MidColor, t / MidPoint) : Color.Lerp(MidColor, EndColor, (t - MidPoint) / (1f - MidPoint));
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = col;
            normals[v] = normals[v + 1] = normals[v + 2] = normals[v + 3] = localNormal;
        }
        // Quads that died since the last write collapse onto the origin so they draw nothing.
        for (int i = live; i < writtenQuads; i++)
        {
            int v = i * 4;
            vertices[v] = vertices[v + 1] = vertices[v + 2] = vertices[v + 3] = live > 0 ? vertices[0] : Vector3.Zero;
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = Color.Clear;
        }
        writtenQuads = live;
        meshRenderer.Enabled = live > 0;
        mesh.MarkChanged();
    }
}
