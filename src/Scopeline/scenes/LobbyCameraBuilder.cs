using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Frontend;

namespace Scopeline.Scenes;

/// <summary>
/// The lobby camera's four framings around the sniper (whole figure, body, rifle, rounds), each a
/// camera spot and a point to look at, and the focus script on the camera that glides between them.
/// </summary>
public static class LobbyCameraBuilder
{
    // Eases in over about 40 steps a frame apart and turns a sixth of the way each step at 60 frames/s.
    public const float SceneVDelay = 0.025f, SceneTDelay = 0.01f, SceneLDelay = 9f;

    public static CameraFocusScripts Build(Camera camera, GameObject character)
    {
        var cam = camera.GameObject.Transform;
        var c = character.Transform.Position;
        var focus = camera.GameObject.AddComponent<CameraFocusScripts>();
        focus.VDelay = SceneVDelay;
        focus.TDelay = SceneTDelay;
        focus.LDelay = SceneLDelay;
        var root = new GameObject("Lobby Camera Framings");
        GameObject Spot(string name, Vector3 at)
        {
            var go = new GameObject(name, root.Transform);
            go.Transform.Position = at;
            return go;
        }
        // The normal framing is where the camera stands when the menu opens.
        focus.NormalFoucs = Spot("Normal Focus", cam.Position);
        focus.NormalFoucsPoints = Spot("Normal Focus Point", cam.Position + cam.Forward * 10f);
        focus.BodyFoucs = Spot("Body Focus", new Vector3(c.X - 0.9f, 1.45f, c.Z - 2.6f));
        focus.BodyFoucsPoints = Spot("Body Focus Point", new Vector3(c.X - 0.55f, 1.1f, c.Z));
        focus.GunFoucs = Spot("Gun Focus", new Vector3(c.X - 0.6f, 1.45f, c.Z - 1.9f));
        focus.GunFoucsPoints = Spot("Gun Focus Point", new Vector3(c.X - 0.5f, 1.3f, c.Z));
        focus.BulletFoucs = Spot("Bullet Focus", new Vector3(c.X - 0.7f, 1.35f, c.Z - 1.5f));
        focus.BulletFoucsPoints = Spot("Bullet Focus Point", new Vector3(c.X - 0.7f, 1.35f, c.Z + 2f));
        return focus;
    }
}
