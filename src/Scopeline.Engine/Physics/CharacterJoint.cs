namespace Scopeline.Engine.Physics;

/// <summary>The ragdoll limb joint: a <see cref="ConeJoint"/> under the name common engines use. Main thread only.</summary>
public sealed class CharacterJoint : ConeJoint
{
}
