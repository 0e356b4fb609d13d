using Scopeline.Engine.Input;

namespace Scopeline.Platform;

/// <summary>The aim screen's drag surface: whether a finger (or the mouse) is on it this frame. Main thread.</summary>
public interface ITrackPad
{
    bool IsPressed { get; }
}
