using Scopeline.Engine.Core;
using Scopeline.Mission;

namespace Scopeline.Mission.Aim;

/// <summary>Sets the gun camera's look sensitivities from a slider value (wire the slider's value-changed event to <see cref="SettingSensitivity"/>).</summary>
public sealed class SensitivitySetting : Behaviour
{
    public camerarotate? GunCameraRotate;
    public playerrotate? GunCameraPlayerRotate;
    public float XSensAdd;
    public float YSensAdd;

    /// <summary>Each time the look is switched on (every aim) it takes the saved sensitivity, which the settings slider writes.</summary>
    protected override void OnEnable() => SettingSensitivity(AimSensitivity.Current);

    /// <summary>Horizontal = <see cref="XSensAdd"/> + value, vertical = <see cref="YSensAdd"/> + value.</summary>
    public void SettingSensitivity(float SensVal)
    {
        if (GunCameraPlayerRotate is not null) GunCameraPlayerRotate.sensitivityX = XSensAdd + SensVal;
        if (GunCameraRotate is not null) GunCameraRotate.sensitivityY = YSensAdd + SensVal;
    }
}
