using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Prefs;
using Scopeline.Mission;
using Scopeline.Tests.Engine;

namespace Scopeline.Tests.Game;

/// <summary>A bare mission controller (no scene) and helpers to put things in the world.</summary>
public abstract class WorldFixture : EngineTest, IDisposable
{
    protected readonly GameManager Gm;

    protected WorldFixture()
    {
        PlayerPrefs.Use(new PreferenceStore());
        GameRandom.SetSeed(7);
        Gm = new GameObject("Game Manager").AddComponent<GameManager>();
        Gm.HUDUI = new GameObject("HUD");
    }

    public void Dispose()
    {
    }

    /// <summary>An enemy with a body and a head collider, both tagged "Enemy", standing at <paramref name="at"/>.</summary>
    protected static RecordingEnemy Enemy(Vector3 at)
    {
        var go = new GameObject("Enemy");
        go.Transform.Position = at;
        var enemy = go.AddComponent<RecordingEnemy>();
        var body = new GameObject("Body", go.Transform) { Tag = Tags.Enemy };
        body.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        body.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.6f, 0.3f);
        var head = new GameObject("Head", go.Transform) { Tag = Tags.Enemy };
        head.Transform.LocalPosition = new Vector3(0, 1.75f, 0);
        head.AddComponent<SphereCollider>().Radius = 0.15f;
        return enemy;
    }

    protected static GameObject Place(string template, Vector3 at) =>
        EngineObject.Instantiate(Scopeline.World.Templates.WorldTemplates.Get(template)!, at, Quaternion.Identity);
}
