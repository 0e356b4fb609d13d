using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.World.Templates.Props;

/// <summary>A car or truck: body, cabin with dark glass all round, bumpers, lights and four wheels with hubs.</summary>
public static class PropVehicles
{
    private static readonly Color Glass = new(0.12f, 0.15f, 0.2f);
    private static readonly Color Tyre = new(0.08f, 0.08f, 0.085f);
    private static readonly Color Hub = new(0.6f, 0.62f, 0.64f);
    private static readonly Color Chrome = new(0.42f, 0.43f, 0.45f);

    public static void Vehicle(PropPainter p, Vector3 s, Color c)
    {
        float wheelD = MathF.Min(s.Y * 0.42f, s.Z * 0.22f);
        float bodyLow = wheelD * 0.45f, bodyH = s.Y * 0.4f;
        float bodyY = bodyLow + bodyH * 0.5f;
        // A truck (tall for its length) has a cab up front and a bed behind; a car has a centred cabin.
        bool truck = s.Y / s.Z > 0.5f;
        p.Box(new(0, bodyY, 0), new(s.X, bodyH, s.Z), c, 0.02f);
        p.Trim(new(0, bodyLow + 0.04f, 0), new(s.X + 0.02f, 0.08f, s.Z * 0.98f), c * 0.45f);
        float cabZ = truck ? -s.Z * 0.22f : -s.Z * 0.05f, cabL = truck ? s.Z * 0.42f : s.Z * 0.5f;
        float cabH = s.Y - (bodyLow + bodyH), cabY = bodyLow + bodyH + cabH * 0.5f;
        p.Box(new(0, cabY, cabZ), new(s.X * 0.9f, cabH, cabL), c * 0.95f, 0.02f);
        p.Trim(new(0, s.Y - 0.03f, cabZ), new(s.X * 0.86f, 0.06f, cabL * 0.96f), c * 0.85f);
        // Glass: windscreen, rear window and the side windows split by a pillar.
        float gh = cabH * 0.62f, gy = cabY + cabH * 0.08f;
        p.Trim(new(0, gy, cabZ - cabL * 0.5f - 0.02f), new(s.X * 0.78f, gh, 0.05f), Glass);
        p.Trim(new(0, gy, cabZ + cabL * 0.5f + 0.02f), new(s.X * 0.74f, gh, 0.05f), Glass);
        for (int side = -1; side <= 1; side += 2)
        {
            p.Trim(new(side * (s.X * 0.45f + 0.02f), gy, cabZ), new(0.05f, gh, cabL * 0.86f), Glass);
            p.Trim(new(side * (s.X * 0.45f + 0.04f), gy, cabZ), new(0.04f, gh, 0.1f), c * 0.7f);
            p.Trim(new(side * (s.X * 0.5f + 0.01f), bodyY + bodyH * 0.25f, cabZ + cabL * 0.1f), new(0.04f, 0.05f, 0.18f), Chrome);
        }
        if (truck)
        {
            // The open bed: low side boards with a dark floor between them.
            p.Trim(new(0, bodyLow + bodyH + 0.02f, s.Z * 0.2f), new(s.X * 0.92f, 0.04f, s.Z * 0.52f), c * 0.35f);
            for (int side = -1; side <= 1; side += 2)
                p.Trim(new(side * s.X * 0.47f, bodyLow + bodyH + 0.2f, s.Z * 0.2f), new(0.06f, 0.4f, s.Z * 0.54f), c * 0.8f);
            p.Trim(new(0, bodyLow + bodyH + 0.2f, s.Z * 0.47f), new(s.X * 0.94f, 0.4f, 0.06f), c * 0.8f);
        }
        // Bumpers, head and tail lights (front is -Z), grille.
        p.Trim(new(0, bodyLow + 0.12f, -s.Z * 0.5f - 0.06f), new(s.X * 0.96f, 0.18f, 0.14f), Chrome * 0.6f);
        p.Trim(new(0, bodyLow + 0.12f, s.Z * 0.5f + 0.06f), new(s.X * 0.96f, 0.18f, 0.14f), Chrome * 0.6f);
        p.Trim(new(0, bodyY + bodyH * 0.1f, -s.Z * 0.5f - 0.02f), new(s.X * 0.4f, bodyH * 0.4f, 0.04f), new Color(0.1f, 0.1f, 0.1f));
        for (int side = -1; side <= 1; side += 2)
        {
            p.Trim(new(side * s.X * 0.36f, bodyY + bodyH * 0.15f, -s.Z * 0.5f - 0.03f), new(s.X * 0.16f, bodyH * 0.22f, 0.05f), new Color(1f, 0.96f, 0.8f));
            p.Trim(new(side * s.X * 0.38f, bodyY + bodyH * 0.15f, s.Z * 0.5f + 0.03f), new(s.X * 0.14f, bodyH * 0.18f, 0.05f), new Color(0.75f, 0.08f, 0.06f));
        }
        // Wheels on an axle across X, under dark arches.
        float axle = s.Z * 0.32f, wy = wheelD * 0.5f;
        for (int side = -1; side <= 1; side += 2)
            for (int k = -1; k <= 1; k += 2)
            {
                float x = side * (s.X * 0.5f - 0.12f), z = k * axle;
                p.Add(PropShapes.LowCylinder, new(x, wy, z), new(wheelD, 0.26f, wheelD), Tyre, new Vector3(0, 0, 90), 0f);
                p.Add(PropShapes.LowCylinder, new(x + side * 0.11f, wy, z), new(wheelD * 0.5f, 0.06f, wheelD * 0.5f), Hub, new Vector3(0, 0, 90), 0f);
                p.Trim(new(side * (s.X * 0.5f + 0.005f), bodyLow + 0.06f, z), new(0.03f, 0.14f, wheelD * 1.15f), c * 0.4f);
            }
    }
}
