namespace Scopeline.Core;

/// <summary>Outside links (rating page and the like).</summary>
public interface IGameLinks
{
    void OpenLink_RateUs();
}
