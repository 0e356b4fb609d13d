using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Mission;

namespace Scopeline.Mission;

/// <summary>
/// Three star images that show how many stars a mission holds: earned ones lit, the rest dim. With a
/// mission number set it shows that mission's best at the current difficulty each time it is enabled.
/// </summary>
public sealed class StarRow : Behaviour
{
    public Image?[] Stars = [];
    public Color Lit = Color.White, Dim = new(1f, 1f, 1f, 0.25f);

    /// <summary>The mission whose saved best the row shows; 0 = the row is set by hand.</summary>
    public int Mission;

    /// <summary>How many stars are lit now.</summary>
    public int Shown { get; private set; }

    protected override void OnEnable()
    {
        if (Mission > 0) Show(MissionStars.Best(Mission));
    }

    public void ShowMission(int mission)
    {
        Mission = mission;
        Show(MissionStars.Best(mission));
    }

    public void Show(int count)
    {
        Shown = Math.Clamp(count, 0, Stars.Length);
        for (int i = 0; i < Stars.Length; i++)
            if (Stars[i] is { } s) s.Color = i < Shown ? Lit : Dim;
    }
}
