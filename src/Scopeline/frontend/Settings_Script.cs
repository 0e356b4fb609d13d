using Scopeline.Core;
using Scopeline.Engine.Audio;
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
/// button ("_Vibration"). Its resume action gives the mission back its speed. Main thread.
/// </summary>
public sealed class Settings_Script : Behaviour
{
    public Slider? SoundSlider;
    public Slider? SliderSessitivty;
    public Image? BtnVibration;
    public Sprite? OnImg;
    public Sprite? OffImg;
    public float MinSensitvityValue = 0.2f;
    public camerarotate? GunCameraRotate;
    public playerrotate? GunCameraPlayerRotate;

    [NotCopied] private bool started;

    protected override void Start()
    {
        started = true;
        Refresh();
    }

    // Shown again later (the pause panel opens many times): the controls show the saved values again.
    protected override void OnEnable()
    {
        if (started) Refresh();
    }

    private void Refresh()
    {
        if (BtnVibration is not null) BtnVibration.Sprite = SaveKeys.Vibration.Read() == 1 ? OnImg : OffImg;
        if (SaveKeys.Sensitivty.Read() <= MinSensitvityValue) SaveKeys.Sensitivty.Write(MinSensitvityValue);
        SliderSessitivty?.SetValueWithoutNotify(SaveKeys.Sensitivty.Read());
        SoundSlider?.SetValueWithoutNotify(SaveKeys.Sound.Read());
        AudioListener.Volume = SaveKeys.Sound.Read();
        if (BothAimReferences && SliderSessitivty is not null) SetSensitivity(SliderSessitivty.Value);
    }

    private bool BothAimReferences => GunCameraRotate.IsAlive() && GunCameraPlayerRotate.IsAlive();

    /// <summary>The volume slider moved: saves it and sets the master volume.</summary>
    public void OnSoundSlider()
    {
        if (SoundSlider is null) return;
        SaveKeys.Sound.Write(SoundSlider.Value);
        AudioListener.Volume = SaveKeys.Sound.Read();
    }

    /// <summary>The sensitivity slider moved: saves it, lifts it to the minimum and pushes it into the aim.</summary>
    public void OnSliderSessitivty()
    {
        if (SliderSessitivty is null) return;
        SaveKeys.Sensitivty.Write(SliderSessitivty.Value);
        if (SaveKeys.Sensitivty.Read() <= MinSensitvityValue) SaveKeys.Sensitivty.Write(MinSensitvityValue);
        SliderSessitivty.SetValueWithoutNotify(SaveKeys.Sensitivty.Read());
        if (BothAimReferences) SetSensitivity(SliderSessitivty.Value);
    }

    /// <summary>The vibration button: flips "_Vibration" and its look.</summary>
    public void OnBtnVibration()
    {
        if (SaveKeys.Vibration.Read() != 0)
        {
            if (BtnVibration is not null) BtnVibration.Sprite = OffImg;
            SaveKeys.Vibration.Write(0);
        }
        else
        {
            if (BtnVibration is not null) BtnVibration.Sprite = OnImg;
            SaveKeys.Vibration.Write(1);
        }
    }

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
