using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;

namespace Scopeline.Tests.Game;

/// <summary>A stand-in enemy that records its kills and, like a human, untags its colliders when it dies.</summary>
public sealed class RecordingEnemy : Behaviour, IShotEnemy
{
    public readonly List<(bool slowMo, bool heavy)> Kills = new();
    public bool IsHelicopter => false;
    public bool IsTargetPractice => false;
    public bool IsHuman => true;
    public Scopeline.Engine.Animation.Animator? HeliAnim => null;
    public GameObject? SlowMoBulletPointObj => null;
    public bool IsDead => Kills.Count > 0;
    public Transform? DeathCamTrans => null;

    public void KillEnemy(bool isSlowMo, bool isHeavyInteractable)
    {
        Kills.Add((isSlowMo, isHeavyInteractable));
        foreach (var c in GameObject.GetComponentsInChildren<Collider>()) c.GameObject.Tag = Tags.Untagged;
    }
}
