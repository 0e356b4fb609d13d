using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Mission;
using Scopeline.Mission.Aim;
using Scopeline.Services.Ads;

namespace Scopeline.Frontend;

/// <summary>
/// The settings dialogue's three saved controls: the volume slider ("_Sound", applied to the master
/// volume), the aim-sensitivity slider ("_Sensitivty", never left at or below
/// <see cref="MinSensitvityValue"/>, pushed into the aim pair when both are given) and the vibration
/// button ("_Vibration"), over their descriptors in <see cref="GameSettings"/>; the dialogue's rows show
/// them. Its resume action gives the mission back its speed. Main thread.
/// </summary>
public sealed class Settings_Script : Behaviour
{
    public Slider? SoundSlider;
    public Slider? SliderSessitivty;
    public Image? BtnVibration;
    public Sprite? OnImg;
    public Sprite? OffImg;
    public float MinSensitvityValue = GameSettings.Sensitivity.Floor;
    public camerarotate? GunCameraRotate;
    public playerrotate? GunCameraPlayerRotate;

    [NotCopied] private Action? sensitivityChanged;
    [NotCopied] private bool started;

    protected override void Start()
    {
        started = true;
        Refresh();
    }

    // Shown again later (the pause panel opens many times): the saved values apply again. The aim pair
    // follows the sensitivity while the dialogue is up.
    protected override void OnEnable()
    {
        sensitivityChanged ??= PushSensitivity;
        GameSettings.Sensitivity.Changed += sensitivityChanged;
        if (started) Refresh();
    }

    private void Refresh()
    {
        // A saved sensitivity at or below the floor is lifted, and the row shows the lifted value.
        if (GameSettings.Sensitivity.RaiseFloor()) GameSettings.Sensitivity.NotifyChanged();
        GameSettings.Volume.Apply();
        PushSensitivity();
    }

    protected override void OnDisable()
    {
        if (sensitivityChanged is not null) GameSettings.Sensitivity.Changed -= sensitivityChanged;
    }

    private bool BothAimReferences => GunCameraRotate.IsAlive() && GunCameraPlayerRotate.IsAlive();

    private void PushSensitivity()
    {
        if (BothAimReferences) SetSensitivity(GameSettings.Sensitivity.Value);
    }

    /// <summary>The volume slider moved: saves it and sets the master volume.</summary>
    public void OnSoundSlider()
    {
        if (SoundSlider is not null) GameSettings.Volume.Set(SoundSlider.Value);
    }

    /// <summary>The sensitivity slider moved: saves it, lifts it to the minimum and pushes it into the aim.</summary>
    public void OnSliderSessitivty()
    {
        if (SliderSessitivty is not null) GameSettings.Sensitivity.Set(SliderSessitivty.Value);
    }

    /// <summary>The vibration button: flips "_Vibration" (its row shows the new look).</summary>
    public void OnBtnVibration() => GameSettings.Vibration.Flip();

    /// <summary>
    /// Resume: in a paused mission the controller resumes (its time scale back, then the bottom banner);
    /// anywhere else normal speed and the bottom banner.
    /// </summary>
    public void ResumeButton()
    {
        if (GameManager.MissionPaused)
        {
            GameManager.instance!.ResumeMission();
            return;
        }
        Time.TimeScale = 1f;
        AdsScript.Instance?.ShowBanner(BannerType.SimpleBanner, BannerPosition.BottomCenter);
    }

    /// <summary>Horizontal and vertical look sensitivity of the aim pair.</summary>
    public void SetSensitivity(float SensVal)
    {
        if (GunCameraPlayerRotate is not null) GunCameraPlayerRotate.sensitivityX = SensVal;
        if (GunCameraRotate is not null) GunCameraRotate.sensitivityY = SensVal;
    }
}
