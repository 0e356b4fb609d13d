using Scopeline.Engine.Input;

namespace Scopeline.Autoplay;

/// <summary>
/// The window's own input plus the bot's: the device source reports first, then the bot's scripted
/// presses and axis deltas are added on top, so both reach the game through the one input system.
/// <see cref="BeforeBot"/> runs first, so a bot can decide at the start of the frame, from the state the
/// last frame left, exactly as on the headless host.
/// </summary>
public sealed class CompositeInputSource : IInputSource
{
    public CompositeInputSource(IInputSource? device, ScriptedInput bot)
    {
        Device = device;
        Bot = bot;
    }

    public IInputSource? Device { get; }
    public ScriptedInput Bot { get; }

    /// <summary>Called at the start of each frame, before the bot's input is collected.</summary>
    public Action? BeforeBot { get; set; }

    /// <summary>Called by the input system once per frame at the start of the frame.</summary>
    public void Collect(InputSink sink)
    {
        BeforeBot?.Invoke();
        Device?.Collect(sink);
        Bot.Collect(sink);
    }
}
