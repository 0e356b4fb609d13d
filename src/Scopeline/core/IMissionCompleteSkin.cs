namespace Scopeline.Core;

/// <summary>The skin progress bar of the win screen.</summary>
public interface IMissionCompleteSkin
{
    void GiveReward();
}
