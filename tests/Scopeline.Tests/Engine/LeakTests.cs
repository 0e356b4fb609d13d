/*
 * Checks that leaving a scene frees its objects, even with coroutines and timed calls still
 * pending. The mission scene is loaded, weak references to its objects are taken, another scene
 * replaces it, and a forced collection must clear them all.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using Scopeline.Engine.Core;

namespace Scopeline.Tests.Engine;

public class LeakTests : EngineTest
{
    private sealed class Busy : Behaviour
    {
        protected internal override void Update() { }
        /// <summary>
        /// Neither the endless loop nor the 100 s call can finish within the few frames run, so
        /// both are pending when the scene changes.
        /// </summary>
        protected internal override void Start() { StartCoroutine(Loop()); Invoke(nameof(Start), 100f); }
        private IEnumerator Loop() { while (true) yield return null; }
    }

    /// <summary>
    /// Not inlined, so the strong locals die with this frame and cannot keep objects alive during
    /// the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> LoadMissionAndRecord()
    {
        var refs = new List<WeakReference>();
        foreach (var root in Runtime.Current.Scenes.ActiveScene.GetRootGameObjects())
        {
            refs.Add(new WeakReference(root));
            foreach (var b in root.GetComponentsInChildren<Busy>(true)) refs.Add(new WeakReference(b));
        }
        return refs;
    }

    [Fact]
    public void Objects_of_a_left_scene_are_collected()
    {
        var scenes = Runtime.Current.Scenes;
        scenes.Register("Mission", _ =>
        {
            for (int i = 0; i < 20; i++)
            {
                var go = new GameObject("enemy " + i);
                go.AddComponent<Busy>();
                new GameObject("part", go.Transform).AddComponent<Busy>();
            }
        });
        scenes.Register("Menu", _ => new GameObject("menu"));
        scenes.LoadScene("Mission");
        Host.Run(3);
        var refs = LoadMissionAndRecord();
        // Guards against an empty list, on which Assert.All would pass.
        Assert.True(refs.Count >= 40);

        scenes.LoadScene("Menu");
        Host.Run(3);
        // Finalizers can hold objects past the first collection, so a second follows them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(refs, r => Assert.False(r.IsAlive));
    }
}
