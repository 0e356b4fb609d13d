using System.Numerics;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.World;

namespace Scopeline.World.Templates;

/// <summary>
/// The moving parts of an enemy's animation rig, held so the code-defined controllers below can pose
/// them without looking anything up by name each frame. References are remapped onto every copy.
/// </summary>
public sealed class EnemyRig : Behaviour
{
    public Transform? Torso;
    public Transform? Head;
    public Transform? UpperArmL, LowerArmL, UpperArmR, LowerArmR;
    public Transform? Gun;
    public Transform? Rotor, TailRotor;

    /// <summary>Rest height of a helicopter's airframe, the centre of its hover bob.</summary>
    public Vector3 RestPosition;
}
