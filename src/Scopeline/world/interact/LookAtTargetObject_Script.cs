using Scopeline.Engine.Core;
using Scopeline.Mission;
using Scopeline.World;

namespace Scopeline.World.Interact;

/// <summary>Keeps its object turned toward <see cref="TargetObject"/>; with <see cref="IconScript"/> the target is the player, found when the object is created. Main thread only.</summary>
public sealed class LookAtTargetObject_Script : Behaviour
{
    public bool IconScript;
    public GameObject? TargetObject;

    protected override void Awake()
    {
        if (IconScript && FindObjectOfType<PlayerMovement>() is { } player) TargetObject = player.GameObject;
    }

    protected override void Update()
    {
        if (TargetObject.IsAlive()) Transform.LookAt(TargetObject.Transform.Position);
    }
}
