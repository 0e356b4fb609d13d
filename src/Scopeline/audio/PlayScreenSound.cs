using Scopeline.Core;
using Scopeline.Engine.Core;

namespace Scopeline.Audio;

/// <summary>Plays its screen's jingle each time the screen's object is enabled.</summary>
public sealed class PlayScreenSound : Behaviour
{
    public ScreenSound screenSound;

    protected override void OnEnable()
    {
        SoundManagerScript.I?.PlayScreenSound(screenSound);
    }
}
