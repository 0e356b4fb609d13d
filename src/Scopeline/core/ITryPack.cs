namespace Scopeline.Core;

/// <summary>The try-pack offer.</summary>
public interface ITryPack
{
    void GiveReward();
}
