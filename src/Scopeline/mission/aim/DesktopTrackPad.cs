using Scopeline.Engine.Input;
using Scopeline.Platform;

namespace Scopeline.Mission.Aim;

/// <summary>
/// The desktop's drag surface: pressed while "Fire1" or the mouse button is held (the mouse drags the
/// scope, also when it rests on a side zone) or while one of the side-zone keys is held, which stands
/// for a finger resting on a side zone.
/// </summary>
public sealed class DesktopTrackPad : ITrackPad
{
    /// <summary>The one instance; it keeps no state.</summary>
    public static readonly DesktopTrackPad Instance = new();

    /// <summary>Never while an overlay (a full-screen ad) holds the input: a click on the ad is not a drag of the scope.</summary>
    public bool IsPressed => !Input.HeldByOverlay && (Input.GetButton("Fire1") || Input.GetMouseButton(0) || SideKeyHeld(true) || SideKeyHeld(false));

    /// <summary>The keys of "TurnLeft" for the left zone (A or Left arrow unless rebound), of "TurnRight" for the right one.</summary>
    public static bool SideKeyHeld(bool isLeft) => Input.GetButton(isLeft ? "TurnLeft" : "TurnRight")
        // With mouse look the pad's bumpers zoom instead.
        && !(Mission.Aim.MarksmanSettings.IsMouseLook && Input.GetButton(isLeft ? "ZoomOut" : "ZoomIn"));
}
