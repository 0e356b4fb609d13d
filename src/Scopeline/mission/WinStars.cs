using Scopeline.Engine.Core;
using Scopeline.Frontend;
using Scopeline.Ui;

namespace Scopeline.Mission;

/// <summary>The win card's stars: each time the card shows, the stars this mission earned.</summary>
public sealed class WinStars : Behaviour
{
    public StarRow? Row;

    protected override void OnEnable()
    {
        var recorder = FindObjectOfType<MissionStatsRecorder>();
        Row?.Show(recorder?.Stars ?? 0);
    }
}
