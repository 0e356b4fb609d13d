using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;

namespace Scopeline.Services.Native;

/// <summary>
/// The running game as the native dialogs see it. <see cref="onPause"/> stops game time and the sounds
/// that play; <see cref="onResume"/> gives back what was there. While paused, a time scale that anything
/// else asks for (a kill's slow motion ending, the mission's own Resume) is kept, held at 0 and given on
/// resume, the way the mission's pause keeps such requests; when the mission's pause is on by then it
/// gets the scale for its own Resume. Lives for the whole run. Main thread.
/// </summary>
public sealed class GameActivity : Behaviour
{
    private readonly List<AudioSource> pausedSources = new();
    private bool holdsTime;
    private float scaleOnResume = 1f;

    /// <summary>The activity of this run (made on first use).</summary>
    public static GameActivity Current
    {
        get
        {
            var holder = Runtime.Current.State<Holder>();
            if (!holder.Value.IsAlive())
            {
                var go = new GameObject("Game Activity");
                DontDestroyOnLoad(go);
                holder.Value = go.AddComponent<GameActivity>();
            }
            return holder.Value!;
        }
    }

    /// <summary>True between <see cref="onPause"/> and <see cref="onResume"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// How the held time scale is given back on resume; a mission hands it its own setter, so a mission
    /// paused meanwhile keeps the scale for its own Resume. Without one it goes on the clock.
    /// </summary>
    public static Action<float> TimeScaleGiver { get => Runtime.Current.State<Holder>().Give; set => Runtime.Current.State<Holder>().Give = value; }

    private sealed class Holder
    {
        public GameActivity? Value;
        public Action<float> Give = static scale => Time.TimeScale = scale;
    }

    /// <summary>Stops game time and every playing sound; a second call while paused changes nothing.</summary>
    public void onPause()
    {
        if (IsPaused) return;
        IsPaused = true;
        holdsTime = false;
        Hold();
        pausedSources.Clear();
        foreach (var source in FindObjectsOfType<AudioSource>())
        {
            if (!source.IsPlaying) continue;
            source.Pause();
            pausedSources.Add(source);
        }
    }

    /// <summary>Gives back the time scale and the sounds <see cref="onPause"/> stopped.</summary>
    public void onResume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        if (holdsTime) TimeScaleGiver(scaleOnResume);
        holdsTime = false;
        foreach (var source in pausedSources)
            if (source.IsAlive()) source.UnPause();
        pausedSources.Clear();
    }

    protected override void LateUpdate()
    {
        if (IsPaused) Hold();
    }

    private void Hold()
    {
        if (Time.TimeScale == 0f) return;
        scaleOnResume = Time.TimeScale;
        holdsTime = true;
        Time.TimeScale = 0f;
    }
}
