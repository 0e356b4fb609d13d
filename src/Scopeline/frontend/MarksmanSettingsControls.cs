using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Mission.Aim;

namespace Scopeline.Frontend;

/// <summary>
/// The settings rows "AIM" (DRAG / MOUSE LOOK) and "DIFFICULTY" (CLASSIC / MARKSMAN): each step saves at
/// once, and the rows show the saved values every time the dialogue opens.
/// </summary>
public sealed class MarksmanSettingsControls : Behaviour
{
    public Text? AimText;
    public Text? DifficultyText;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (AimText is not null) AimText.Value = MarksmanSettings.AimName(MarksmanSettings.Aim);
        if (DifficultyText is not null) DifficultyText.Value = MarksmanSettings.DifficultyName(MarksmanSettings.Difficulty);
    }

    /// <summary>The other aim scheme (two on offer, so either step flips it).</summary>
    public void StepAim(int step)
    {
        MarksmanSettings.SetAim(MarksmanSettings.Aim == AimScheme.Drag ? AimScheme.MouseLook : AimScheme.Drag);
        MarksmanSettings.AimOverride = null;
        Refresh();
    }

    /// <summary>The other difficulty.</summary>
    public void StepDifficulty(int step)
    {
        MarksmanSettings.SetDifficulty(MarksmanSettings.Difficulty == Difficulty.Classic ? Difficulty.Marksman : Difficulty.Classic);
        MarksmanSettings.DifficultyOverride = null;
        Refresh();
    }
}
