using Scopeline.Core;

namespace Scopeline.Tests.Game.FrontEnd;

/// <summary>Records the app-open requests besides what the mission services record.</summary>
public sealed class RecordingMenuServices : RecordingServices, IAppOpenAds
{
    public void ShowAppOpen() => Calls.Add("app open");
}
