using System.Numerics;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Mission.Rig;

/// <summary>
/// The sniper figure: a small rig of named bone transforms (hips, torso, head, arms, legs, boots and
/// the rifle in both hands) built from primitives, with an <see cref="Engine.Animation.Animator"/> on
/// its root that a <see cref="SniperPoseController"/> drives from "MoveType", "Move" and "aim".
/// The root stands at the feet, facing +Z. Each rig owns its materials, so recolouring one rig leaves
/// the others alone. Main thread only.
/// </summary>
public sealed class SniperRig : Behaviour
{
    private Material[] materials = [];
    private MeshRenderer[] renderers = [];
    private int[] rendererSlots = [];

    // Pose state the controller keeps per rig (a controller may be shared by several rigs).
    internal float Stance, MoveAmount, AimWeight, Phase;
    internal bool Posed;

    public Animator Animator { get; private set; } = null!;
    public Transform Root => Transform;
    public Transform Hips { get; private set; } = null!;
    public Transform Torso { get; private set; } = null!;
    public Transform Head { get; private set; } = null!;
    public Transform UpperArmL { get; private set; } = null!;
    public Transform UpperArmR { get; private set; } = null!;
    public Transform LowerArmL { get; private set; } = null!;
    public Transform LowerArmR { get; private set; } = null!;
    public Transform UpperLegL { get; private set; } = null!;
    public Transform UpperLegR { get; private set; } = null!;
    public Transform LowerLegL { get; private set; } = null!;
    public Transform LowerLegR { get; private set; } = null!;
    public Transform BootL { get; private set; } = null!;
    public Transform BootR { get; private set; } = null!;
    public Transform Rifle { get; private set; } = null!;

    /// <summary>The rifle's muzzle, looking along the barrel: the shot and slow-motion bullet origin.</summary>
    public Transform Muzzle { get; private set; } = null!;

    /// <summary>Behind the scope's eyepiece, looking along the barrel: where a scope camera sits.</summary>
    public Transform ScopeEye { get; private set; } = null!;

    /// <summary>The colours in use.</summary>
    public SniperLook Look { get; private set; } = SniperLook.Woodland;

    /// <summary>
    /// Builds a sniper under <paramref name="parent"/> (null: a scene root) at the parent's origin,
    /// standing, in <paramref name="look"/>'s colours (the default look when null).
    /// </summary>
    public static SniperRig Build(Transform? parent, SniperLook? look = null)
    {
        var go = new GameObject("Sniper", parent);
        var rig = go.AddComponent<SniperRig>();
        rig.materials = new Material[Enum.GetValues<RigSlot>().Length];
        for (int i = 0; i < rig.materials.Length; i++) rig.materials[i] = new Material { Name = "sniper-" + (RigSlot)i };
        var renderers = new List<MeshRenderer>();
        var slots = new List<int>();

        Transform Bone(RigBone bone, string name, Transform boneParent, Vector3 at)
        {
            var t = new GameObject(name, boneParent).Transform;
            t.LocalPosition = at;
            var meshes = SniperRigMeshes.For(bone);
            for (int i = 0; i < meshes.Length; i++)
            {
                // The first material draws on the bone itself; the others on plain children, so each object has one renderer.
                var holder = i == 0 ? t.GameObject : new GameObject(name + " " + meshes[i].Slot, t);
                var r = holder.AddComponent<MeshRenderer>();
                r.Mesh = meshes[i].Mesh;
                r.Material = rig.materials[(int)meshes[i].Slot];
                renderers.Add(r);
                slots.Add((int)meshes[i].Slot);
            }
            return t;
        }

        var mirror = new Vector3(-1, 1, 1);
        rig.Hips = Bone(RigBone.Hips, "Hips", go.Transform, SniperRigMeshes.HipsHeight);
        rig.Torso = Bone(RigBone.Torso, "Torso", rig.Hips, SniperRigMeshes.TorsoOnHips);
        rig.Head = Bone(RigBone.Head, "Head", rig.Torso, SniperRigMeshes.HeadOnTorso);
        rig.UpperArmR = Bone(RigBone.UpperArmR, "UpperArm.R", rig.Torso, SniperRigMeshes.ShoulderR);
        rig.UpperArmL = Bone(RigBone.UpperArmL, "UpperArm.L", rig.Torso, SniperRigMeshes.ShoulderR * mirror);
        rig.LowerArmR = Bone(RigBone.LowerArmR, "LowerArm.R", rig.UpperArmR, new Vector3(0, -SniperRigMeshes.UpperArm, 0));
        rig.LowerArmL = Bone(RigBone.LowerArmL, "LowerArm.L", rig.UpperArmL, new Vector3(0, -SniperRigMeshes.UpperArm, 0));
        rig.UpperLegR = Bone(RigBone.UpperLegR, "UpperLeg.R", rig.Hips, SniperRigMeshes.HipR);
        rig.UpperLegL = Bone(RigBone.UpperLegL, "UpperLeg.L", rig.Hips, SniperRigMeshes.HipR * mirror);
        rig.LowerLegR = Bone(RigBone.LowerLegR, "LowerLeg.R", rig.UpperLegR, new Vector3(0, -SniperRigMeshes.UpperLeg, 0));
        rig.LowerLegL = Bone(RigBone.LowerLegL, "LowerLeg.L", rig.UpperLegL, new Vector3(0, -SniperRigMeshes.UpperLeg, 0));
        rig.BootR = Bone(RigBone.BootR, "Boot.R", rig.LowerLegR, new Vector3(0, -SniperRigMeshes.LowerLeg, 0));
        rig.BootL = Bone(RigBone.BootL, "Boot.L", rig.LowerLegL, new Vector3(0, -SniperRigMeshes.LowerLeg, 0));
        rig.Rifle = Bone(RigBone.Rifle, "Rifle", rig.Torso, Vector3.Zero);
        rig.Muzzle = new GameObject("Muzzle", rig.Rifle).Transform;
        rig.Muzzle.LocalPosition = SniperRigMeshes.MuzzlePoint;
        rig.ScopeEye = new GameObject("Scope Eye", rig.Rifle).Transform;
        rig.ScopeEye.LocalPosition = SniperRigMeshes.ScopeEyePoint;

        rig.renderers = renderers.ToArray();
        rig.rendererSlots = slots.ToArray();
        rig.SetOutfitColours(look ?? SniperLook.Woodland);

        rig.Animator = go.AddComponent<Animator>();
        rig.Animator.SetFloat(SniperPoseController.MoveTypeId, 0f);
        rig.Animator.SetFloat(SniperPoseController.MoveId, 0f);
        rig.Animator.SetBool(SniperPoseController.AimId, false);
        var controller = new SniperPoseController();
        rig.Animator.Controller = controller;
        // Pose once now so the figure is right before its first animated frame.
        controller.Pose(rig.Animator, 0f);
        return rig;
    }

    /// <summary>Repaints the outfit and rifle in <paramref name="look"/>'s colours (the loadout's recolour).</summary>
    public void SetOutfitColours(SniperLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        Look = look;
        if (materials.Length == 0) return;
        materials[(int)RigSlot.Jacket].Color = look.Jacket;
        materials[(int)RigSlot.Trousers].Color = look.Trousers;
        materials[(int)RigSlot.Gear].Color = look.Gear;
        materials[(int)RigSlot.Helmet].Color = look.Helmet;
        materials[(int)RigSlot.Skin].Color = look.Skin;
        materials[(int)RigSlot.Boots].Color = look.Boots;
        materials[(int)RigSlot.RifleMetal].Color = look.RifleMetal;
        materials[(int)RigSlot.RifleStock].Color = look.RifleStock;
    }

    /// <summary>Sets the stance value at once, without the controller's smoothing (spawning a rig already crouched or prone).</summary>
    public void SnapPose()
    {
        Posed = false;
        (Animator.Controller as SniperPoseController)?.Pose(Animator, 0f);
    }

    /// <summary>Switches the rifle the rig is built with on or off (off while a catalogue gun is carried instead).</summary>
    public void ShowBuiltInRifle(bool visible)
    {
        for (int i = 0; i < renderers.Length; i++)
            if (rendererSlots[i] is (int)RigSlot.RifleMetal or (int)RigSlot.RifleStock) renderers[i].Enabled = visible;
    }

    /// <summary>The rig's own rifle metal and furniture materials, which a carried gun paints with.</summary>
    public (Material Metal, Material Furniture) RifleMaterials => (materials[(int)RigSlot.RifleMetal], materials[(int)RigSlot.RifleStock]);

    /// <summary>The rig's material of the face, helmet, gear and boots (a character's colours).</summary>
    public void SetCharacterColours(Color skin, Color helmet, Color gear, Color boots)
    {
        materials[(int)RigSlot.Skin].Color = skin;
        materials[(int)RigSlot.Helmet].Color = helmet;
        materials[(int)RigSlot.Gear].Color = gear;
        materials[(int)RigSlot.Boots].Color = boots;
    }

    /// <summary>The uniform's colours (an outfit's).</summary>
    public void SetUniformColours(Color jacket, Color trousers)
    {
        materials[(int)RigSlot.Jacket].Color = jacket;
        materials[(int)RigSlot.Trousers].Color = trousers;
    }

    /// <summary>The rifle's paint (a gun finish).</summary>
    public void SetRifleColours(Color metal, Color furniture)
    {
        materials[(int)RigSlot.RifleMetal].Color = metal;
        materials[(int)RigSlot.RifleStock].Color = furniture;
    }

    /// <summary>The number of mesh renderers the rig draws with.</summary>
    public int RendererCount => renderers.Length;

    protected override void OnCloned()
    {
        // A copied rig gets materials of its own, so a recolour of one leaves the other alone.
        var own = new Material[materials.Length];
        for (int i = 0; i < own.Length; i++)
            own[i] = new Material(materials[i].Color) { Name = materials[i].Name };
        materials = own;
        for (int i = 0; i < renderers.Length; i++) renderers[i].Material = materials[rendererSlots[i]];
    }
}
