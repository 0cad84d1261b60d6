using System.Diagnostics;

namespace LintasJawa.Engine;

/// <summary>Taking scenes down: an object at a time within the frame's budget.</summary>
internal sealed partial class SceneManagerCore
{
    /// <summary>Objects an unload removes at least, each frame, whatever the time budget.</summary>
    internal const int MinDestroysPerFrame = 32;

    /// <summary>However big the scene, an unload is done within this many frames.</summary>
    internal const int UnloadFramesAtMost = 90;

    bool RunUnload(Job job, Stopwatch clock)
    {
        var scene = job.scene;
        if (scene == null)
        {
            foreach (var s in loaded)
                if (s.name == job.op.sceneName) { scene = s; break; }
            job.scene = scene;
        }
        if (scene == null || !loaded.Contains(scene))
        {
            job.op.error = $"Scene '{job.op.sceneName}' is not loaded.";
            Log.Warning($"Unload: scene '{job.op.sceneName}' is not loaded.");
            return true;
        }
        // A terrain holds thousands of objects, a few groups of them thousands strong: take it down one
        // object at a time, always the last leaf, so no frame takes a whole group at once.
        if (job.perFrame == 0)
        {
            int count = 0;
            foreach (var root in scene.rootObjects) count += CountTree(root.transform);
            job.total = count;
            job.perFrame = Math.Max(MinDestroysPerFrame, (count + UnloadFramesAtMost - 1) / UnloadFramesAtMost);
        }
        int destroyed = 0;
        while (scene.rootObjects.Count > 0)
        {
            var t = scene.rootObjects[^1].transform;
            while (t.childCount > 0) t = t.GetChild(t.childCount - 1);
            t.gameObject.DestroyNow();
            job.chunks++;
            if (++destroyed >= job.perFrame && clock.Elapsed.TotalMilliseconds >= budgetMs)
            {
                job.op.Report(0.9f * job.chunks / Math.Max(1, job.total));
                return false;
            }
        }
        DestroyScene(scene);
        return true;
    }

    static int CountTree(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.childCount; i++) n += CountTree(t.GetChild(i));
        return n;
    }

    void DestroyScene(Scene scene)
    {
        foreach (var root in scene.rootObjects.ToArray()) root.DestroyNow();
        scene.rootObjects.Clear();
        scene.isLoaded = false;
        loaded.Remove(scene);
        if (_active == scene) _active = loaded.Count > 0 ? loaded[0] : null;
        Scenes.RaiseUnloaded(scene);
    }
}
