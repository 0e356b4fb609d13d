namespace Scopeline.Engine.Input;

/// <summary>Where input comes from: the window backend or a script. Called once per frame on the main thread.</summary>
public interface IInputSource
{
    /// <summary>Pushes this frame's events and continuous state into <paramref name="sink"/>.</summary>
    void Collect(InputSink sink);
}
