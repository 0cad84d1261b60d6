using System.Diagnostics;

namespace LintasJawa.Engine;

/// <summary>Bringing a built scene live.</summary>
internal sealed partial class SceneManagerCore
{
    /// <summary>Makes the job's scene one of the loaded ones; a single load first takes down every other.</summary>
    Scene Enlist(Job job)
    {
        var scene = job.scene!;
        if (!job.additive)
        {
            foreach (var old in loaded.ToArray()) DestroyScene(old);
            DropAdditiveLoadsBefore(job);
            _runtime.OnSingleLoad();
        }
        loaded.Add(scene);
        if (!job.additive || _active == null) _active = scene;
        scene.isLoaded = true;
        return scene;
    }

    void Activate(Job job)
    {
        var scene = Enlist(job);
        var woke = _runtime.scratchObjects;
        int start = woke.Count;
        foreach (var root in scene.rootObjects.ToArray())
        {
            // Collect the whole scene first so every creation step runs before any enable step.
            root.RefreshLiveCollectOnly(woke);
        }
        _runtime.RunActivation(woke, start);
        Wiring.CheckInDevelopment(scene);
        Scenes.RaiseLoaded(scene);
    }

    /// <summary>
    /// An asynchronous load brings its scene live a batch of objects a frame (parents before children,
    /// creation steps before enable steps within each batch), so a big terrain does not stall the frame
    /// it appears in. The operation is done once every object is live.
    /// </summary>
    void BeginActivation(Job job)
    {
        var scene = Enlist(job);
        var order = new List<SceneObject>();
        var stack = new Stack<SceneObject>();
        for (int i = scene.rootObjects.Count - 1; i >= 0; i--) stack.Push(scene.rootObjects[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            order.Add(o);
            var children = o.transform.children;
            for (int i = children.Count - 1; i >= 0; i--) stack.Push(children[i].gameObject);
        }
        job.activating = order;
        job.activated = 0;
    }

    bool ContinueActivation(Job job, Stopwatch clock)
    {
        var order = job.activating!;
        var woke = _runtime.scratchObjects;
        int start = woke.Count;
        int done = 0;
        while (job.activated < order.Count)
        {
            order[job.activated++].GoLiveAlone(_runtime, woke);
            if (++done >= MinActivationsPerFrame && clock.Elapsed.TotalMilliseconds >= budgetMs) break;
        }
        _runtime.RunActivation(woke, start);
        job.op.Report(0.9f + 0.1f * job.activated / Math.Max(1, order.Count));
        if (job.activated < order.Count) return false;
        job.activating = null;
        Wiring.CheckInDevelopment(job.scene!);
        Scenes.RaiseLoaded(job.scene!);
        return true;
    }
}
