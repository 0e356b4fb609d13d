namespace Scopeline.Mission.Rig;

/// <summary>The moving parts of a sniper rig.</summary>
internal enum RigBone { Hips, Torso, Head, UpperArmL, UpperArmR, LowerArmL, LowerArmR, UpperLegL, UpperLegR, LowerLegL, LowerLegR, BootL, BootR, Rifle }
