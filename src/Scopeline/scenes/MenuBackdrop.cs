using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Mission.Rig;

namespace Scopeline.Scenes;

/// <summary>
/// The 3D behind the front end: an evening sky, a patch of ground, the player's sniper standing in
/// the lobby, and the para-drop crate with its flight points far behind.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>
    /// The menu's own look. The lighting, fog and clouds a mission's level set live on in the runtime
    /// after Home, so every value the menu does not choose goes back to the start-up one first.
    /// </summary>
    public static void Sky()
    {
        var fresh = new RenderSettingsData();
        RenderSettings.AmbientColor = fresh.AmbientColor;
        RenderSettings.FogEnabled = fresh.FogEnabled;
        RenderSettings.FogMode = fresh.FogMode;
        RenderSettings.FogColor = fresh.FogColor;
        RenderSettings.FogDensity = fresh.FogDensity;
        RenderSettings.FogStart = fresh.FogStart;
        RenderSettings.FogEnd = fresh.FogEnd;
        var sky = Runtime.Current.GetSystem<RenderSystem>().Settings;
        sky.CloudCover = fresh.CloudCover;
        sky.CloudColor = fresh.CloudColor;
        sky.CloudSeed = fresh.CloudSeed;
        sky.SunDiscSize = fresh.SunDiscSize;
        RenderSettings.SkyTopColor = new Color(0.10f, 0.16f, 0.30f);
        RenderSettings.SkyHorizonColor = new Color(0.88f, 0.58f, 0.36f);
        RenderSettings.SkyBottomColor = new Color(0.22f, 0.18f, 0.16f);
    }

    public static Camera Camera()
    {
        var cam = new GameObject("Menu Camera") { Tag = Tags.MainCamera };
        cam.Transform.Position = new Vector3(0f, 1.5f, 0f);
        cam.Transform.EulerAngles = new Vector3(-4f, 0, 0);
        return cam.AddComponent<Camera>();
    }

    /// <summary>The ground and the lobby's sniper; returns the sniper's object (part of the showcase).</summary>
    public static GameObject Lobby()
    {
        var sun = new GameObject("Menu Sun");
        sun.Transform.EulerAngles = new Vector3(35f, -30f, 0f);
        sun.AddComponent<Light>();
        var ground = new GameObject("Menu Ground");
        ground.Transform.Position = new Vector3(0f, 0f, 20f);
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.CreatePlane(new Vector2(200f, 200f));
        r.Material = new Material(new Color(0.26f, 0.30f, 0.20f));
        var stand = new GameObject("Lobby Character");
        stand.Transform.Position = new Vector3(1.1f, 0f, 4.2f);
        stand.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        CharacterBuilder.AddFace(SniperRig.Build(stand.Transform));
        return stand;
    }

    /// <summary>The para-drop crate and its start and end points (all at one depth).</summary>
    public static (GameObject Crate, GameObject[] Starts, GameObject[] Ends) ParaDrop()
    {
        const float depth = 60f;
        var crate = new GameObject("Para Drop");
        var box = new GameObject("Para Drop Crate", crate.Transform);
        box.AddComponent<MeshRenderer>().Mesh = Mesh.CreateBox(new Vector3(1.6f, 1.6f, 1.6f), new Color(0.45f, 0.36f, 0.22f));
        var canopy = new GameObject("Para Drop Canopy", crate.Transform);
        canopy.Transform.LocalPosition = new Vector3(0f, 4.2f, 0f);
        canopy.Transform.LocalScale = new Vector3(1f, 0.45f, 1f);
        canopy.AddComponent<MeshRenderer>().Mesh = Mesh.CreateSphere(3f, 14, 8, new Color(0.85f, 0.82f, 0.74f));
        GameObject Point(string name, float x, float y)
        {
            var p = new GameObject(name);
            p.Transform.Position = new Vector3(x, y, depth);
            return p;
        }
        var starts = new[] { Point("Para Start 1", -48f, 34f), Point("Para Start 2", -30f, 40f), Point("Para Start 3", 44f, 36f) };
        var ends = new[] { Point("Para End 1", 40f, 8f), Point("Para End 2", -42f, 10f), Point("Para End 3", 6f, 4f) };
        crate.Transform.Position = starts[0].Transform.Position;
        return (crate, starts, ends);
    }
}
