using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Core;

namespace Scopeline.Tests.Game;

/// <summary>Records the haptic pulses asked for, with the frame they were asked in.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public List<(string pulse, int frame)> Pulses { get; } = new();
    public List<string> Names => Pulses.ConvertAll(p => p.pulse);

    public void SoftImpact() => Pulses.Add(("soft", Time.FrameCount));
    public void MediumImpact() => Pulses.Add(("medium", Time.FrameCount));
    public void Selection() => Pulses.Add(("selection", Time.FrameCount));
    public void Warning() => Pulses.Add(("warning", Time.FrameCount));
}
