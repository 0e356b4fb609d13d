using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Audio;

/// <summary>
/// Gives the button on its object the click sound: the listener is added each time the object is
/// enabled and removed each time it is disabled, so the click is never doubled.
/// </summary>
public sealed class ButtonSoundScript : Behaviour
{
    /// <summary>The button on this object, found when the object is enabled.</summary>
    public Button? button;

    [NotCopied] private Action? listener;

    protected override void OnEnable()
    {
        button = GetComponent<Button>();
        if (button is null) return;
        listener ??= PlaySound;
        button.OnClick.AddListener(listener);
    }

    protected override void OnDisable()
    {
        if (button is not null && listener is not null) button.OnClick.RemoveListener(listener);
    }

    /// <summary>Called by the button's click.</summary>
    public void PlaySound() => SoundManagerScript.I?.PlayButtonSound();
}
