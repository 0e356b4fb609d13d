/*
 * Plays mission 1 to its first stop, takes weak references to its scene objects, loads the menu
 * and checks that garbage collection clears them. The references must be taken before the menu
 * loads, while the scenes are still listed.
 */
using System.Runtime.CompilerServices;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Mission;
using Scopeline.Scenes;

namespace Scopeline.Tests.Game;

/// <summary>Leaving a played mission frees its scene: nothing static holds the mission's objects.</summary>
public sealed class MissionLeakTests : MissionFixture
{
    /// <summary>
    /// Kept out of line so that its strong locals end with its stack frame; inlined, they could
    /// keep objects alive in the test itself.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> RecordMissionObjects()
    {
        var refs = new List<WeakReference>();
        foreach (var scene in Runtime.Current.Scenes.Loaded)
        {
            if (scene.Name is not (SceneNames.Mission or "Level 1")) continue;
            foreach (var root in scene.GetRootGameObjects())
            {
                refs.Add(new WeakReference(root));
                foreach (var b in root.GetComponentsInChildren<Behaviour>(true)) refs.Add(new WeakReference(b));
            }
        }
        return refs;
    }

    [Fact]
    public void A_left_mission_scene_is_collected()
    {
        StartMission(savedMission: 1);
        // Walk to the first stop so routines, navigation and physics have all run.
        Host.RunUntil(() => EngineObject.FindObjectOfType<PlayerMovement>() is { CanAim: true }, 1200);
        Host.RunSeconds(2f);
        var refs = RecordMissionObjects();
        // Guards against an empty pass: with nothing recorded, the final check would succeed.
        Assert.True(refs.Count > 50, $"only {refs.Count} mission objects recorded");

        Runtime.Current.Scenes.LoadScene(SceneNames.Menu);
        Host.Run(5);
        // The second collection frees objects that were only waiting for their finalizers to run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var alive = new List<string>();
        foreach (var r in refs) if (r.Target is EngineObject o) alive.Add(o.ToString());
        Assert.True(alive.Count == 0, $"{alive.Count} of {refs.Count} still reachable: " + string.Join(", ", alive.Take(12)));
    }
}
