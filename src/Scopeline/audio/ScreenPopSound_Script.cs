using Scopeline.Engine.Core;

namespace Scopeline.Audio;

/// <summary>A screen's pop-sound settings, kept on screens built for them; nothing plays from it.</summary>
public sealed class ScreenPopSound_Script : Behaviour
{
    public string SoundVal = "ScreenPop";
    public bool ForSplashScreen;
}
